using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>Replays the level's fade panel from its start.</summary>
public class FadePanel : Component
{
    /// <summary>Hides the fade panel and shows it again at once, so its animation starts over.</summary>
    public void ShowFadeInOutPanel()
    {
        try
        {
            var panel = Need(Need(Need(GameManager.instance, "GameManager.instance").levelManager).fadeInOutPanel);
            panel.SetActive(false);
            panel.SetActive(true);
        }
        catch (Exception e) { Report(this, "Replaying the fade failed", e); }
    }
}
