using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Binds Escape (and the pad's East, through the focus) to the back control of whatever is on top: a pop-up's close
/// first, then the panel's back, and on the main panel its quit control.</summary>
static class MenuInput
{
    public static void Bind(World world, MenuBuild m)
    {
        foreach (var back in m.BackControls) world.Ui.Bind(InputAction.Pause, back);
    }
}
