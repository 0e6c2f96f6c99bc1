using System.Globalization;

namespace Furrow.Game;

/// <summary>The texts of whole numbers, those below 1000 made once, so that labels counting every second or every
/// patch make no new text.</summary>
public static class NumberText
{
    const int Cached = 1000;
    static readonly string[] texts = Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => (uint)n < Cached ? texts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The decimal text of <paramref name="value"/>: a whole value shows no fraction.</summary>
    public static string Of(float value) =>
        value == MathF.Floor(value) && value is >= 0 and < Cached ? texts[(int)value] : value.ToString(CultureInfo.InvariantCulture);
}
