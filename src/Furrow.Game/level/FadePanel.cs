using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Replays the level's fade panel from its start.</summary>
public class FadePanel : Component
{
    public void ShowFadeInOutPanel() { }
}
