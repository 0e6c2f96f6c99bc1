using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>A control that steps the window through the usual sizes the monitor holds, showing the window's size now.</summary>
/// <remarks>The choice is stored as the kept window size, which the desktop host puts into effect; full screen has no window
/// size to choose, so the control then says so and does nothing.</remarks>
public sealed class WindowSizeChoice : Component
{
    public Text? Label { get; set; }
    PlayerSettings? settings;
    (int Width, int Height, bool Fullscreen) shown;

    PlayerSettings Settings => settings ??= PlayerSettings.Of(World);

    (int Width, int Height) WindowNow => ((int)MathF.Round(World.Ui.CanvasSize.X * World.Ui.Scale), (int)MathF.Round(World.Ui.CanvasSize.Y * World.Ui.Scale));

    public void NextSize()
    {
        if (Settings.IsOn(Setting.Fullscreen)) return;
        var (width, height) = WindowSizes.Next(WindowNow, World.Platform.Monitor);
        Settings.Set([(Setting.Find(Setting.WindowWidth)!, width), (Setting.Find(Setting.WindowHeight)!, height)]);
    }

    protected override void OnFrame()
    {
        if (Label == null) return;
        var (width, height) = WindowNow;
        var now = (width, height, Settings.IsOn(Setting.Fullscreen));
        if (now == shown) return;
        shown = now;
        Label.Content = now.Item3 ? "Full screen" : $"{width} x {height}";
    }
}
