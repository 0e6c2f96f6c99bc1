namespace Furrow.Engine;

/// <summary>Puts controls in the order a reader meets them: canvas by canvas as drawn (an overlay's after the screen's),
/// and on each canvas row by row from the top, left to right within a row.</summary>
/// <remarks>Taken from the top, a control joins the row being read while it shares at least half its height (or half the
/// row's, if that is less) with the band the row covers, so a row of controls of different heights reads as one row.</remarks>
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
        float top = controls[start].Rect.Y, bottom = controls[start].Rect.Bottom;
        for (int i = start + 1; i <= start + count; i++)
        {
            if (i < start + count)
            {
                var r = controls[i].Rect;
                float shared = MathF.Min(bottom, r.Bottom) - MathF.Max(top, r.Y);
                if (shared >= MathF.Min(r.Height, bottom - top) / 2f)
                {
                    top = MathF.Min(top, r.Y);
                    bottom = MathF.Max(bottom, r.Bottom);
                    continue;
                }
            }
            controls.Sort(rowStart, i - rowStart, ByLeft);
            rowStart = i;
            if (i < start + count) (top, bottom) = (controls[i].Rect.Y, controls[i].Rect.Bottom);
        }
    }

    static readonly Comparer<Button> ByTop = Comparer<Button>.Create(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
    static readonly Comparer<Button> ByLeft = Comparer<Button>.Create(static (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X));
}
