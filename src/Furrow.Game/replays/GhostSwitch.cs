using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The pause menu's switch for the ghost of the level's best run; it shows only where there is one to race.</summary>
public sealed class GhostSwitch : Component
{
    public const string On = "GHOST: ON";
    public const string Off = "GHOST: OFF";

    public GhostRace? Race;
    public Button? Button;

    protected override void OnEnabled()
    {
        Button?.GameObject.SetActive(Race?.Track != null);
        ShowSetting();
    }

    public void Toggle()
    {
        var setting = GhostSetting.Of(World);
        setting.On = !setting.On;
        ShowSetting();
    }

    void ShowSetting()
    {
        if (Button?.GameObject.GetComponentInChildren<Text>() is { } label) label.Content = GhostSetting.Of(World).On ? On : Off;
    }
}
