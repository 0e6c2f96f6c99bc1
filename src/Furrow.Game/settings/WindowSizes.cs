namespace Furrow.Game;

/// <summary>The window sizes the player can step through: the usual ones that fit the monitor.</summary>
public static class WindowSizes
{
    public static readonly (int Width, int Height)[] Usual = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The usual size after <paramref name="now"/> (the first one larger in both ways), back to the smallest after
    /// the largest that fits <paramref name="monitor"/>; with no monitor known, every size fits, and on a monitor too small
    /// for any the window stays as it is.</summary>
    public static (int Width, int Height) Next((int Width, int Height) now, (int Width, int Height)? monitor)
    {
        var fitting = Array.FindAll(Usual, s => monitor is not { } m || s.Width <= m.Width && s.Height <= m.Height);
        if (fitting.Length == 0) return now;
        foreach (var size in fitting)
            if (size.Width > now.Width && size.Height > now.Height) return size;
        return fitting[0];
    }
}
