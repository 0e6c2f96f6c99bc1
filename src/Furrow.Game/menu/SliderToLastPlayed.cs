using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Sits on a level list; the list's scroll position is set by <see cref="GUIManager.ChangeToSelected"/>.</summary>
public class SliderToLastPlayed : Component
{
    public int playedLevels = 1;

    protected override void OnEnabled() { }
}
