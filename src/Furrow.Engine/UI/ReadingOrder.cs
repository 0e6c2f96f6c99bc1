namespace Furrow.Engine;

/// <summary>Puts controls in the order a reader meets them: canvas by canvas as drawn (an overlay's after the screen's),
/// and on each canvas row by row from the top, left to right within a row.</summary>
/// <remarks>A control joins the row of the control above it while its middle is above that control's bottom edge, so a
/// row of controls of different heights still reads as one row.</remarks>
internal static class ReadingOrder
{
    /// <summary>Sorts <paramref name="controls"/>, which come in drawing order, in place.</summary>
    public static void Sort(List<Button> controls)
    {
        int start = 0;
        while (start < controls.Count)
        {
            var canvas = Canvas.Of(controls[start]);
            int end = start + 1;
            while (end < controls.Count && Canvas.Of(controls[end]) == canvas) end++;
            SortCanvas(controls, start, end - start);
            start = end;
        }
    }

    static void SortCanvas(List<Button> controls, int start, int count)
    {
        controls.Sort(start, count, ByTop);
        int rowStart = start;
        for (int i = start + 1; i <= start + count; i++)
        {
            if (i < start + count && controls[i].Rect.Center.Y < controls[rowStart].Rect.Bottom) continue;
            controls.Sort(rowStart, i - rowStart, ByLeft);
            rowStart = i;
        }
    }

    static readonly Comparer<Button> ByTop = Comparer<Button>.Create(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
    static readonly Comparer<Button> ByLeft = Comparer<Button>.Create(static (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X));
}
