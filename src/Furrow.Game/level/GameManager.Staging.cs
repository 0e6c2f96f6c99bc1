using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The opening scene of level 3, the completion view and the animation-only operations.</summary>
public partial class GameManager
{
    public void StartComp() { }
    public void DisableStartScene() { }
    public void openFadePanel() { }
    public void SetCam() { }
}
