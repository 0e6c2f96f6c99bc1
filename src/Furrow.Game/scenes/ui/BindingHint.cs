using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>A text about keys, made from the player's bindings and made again whenever they change.</summary>
public sealed class BindingHint : Component
{
    public Func<ControlBindings, string>? Compose { get; set; }
    Text? text;
    PlayerSettings? settings;
    int shown = -1;

    protected override void OnLoad()
    {
        text = GameObject.GetComponent<Text>();
        settings = PlayerSettings.Of(World);
        Show();
    }

    protected override void OnFrame() => Show();

    void Show()
    {
        if (text == null || settings == null || Compose == null || settings.Controls.Version == shown) return;
        shown = settings.Controls.Version;
        text.Content = Compose(settings.Controls);
    }

    /// <summary>The start hint of a level's briefing.</summary>
    public static string Start(ControlBindings c) =>
        $"Press {c.KeysText(InputAction.Confirm)} (gamepad: {c.PadText(InputAction.Confirm)}) to start now";

    /// <summary>The driving keys, for the tutorial.</summary>
    public static string Driving(ControlBindings c) =>
        $"Keys: {c.KeysText(InputAction.Accelerate)} to drive, {c.KeysText(InputAction.Brake)} to brake, " +
        $"{c.KeysText(InputAction.SteerLeft)} and {c.KeysText(InputAction.SteerRight)} to steer, {c.KeysText(InputAction.Pause)} to pause";
}
