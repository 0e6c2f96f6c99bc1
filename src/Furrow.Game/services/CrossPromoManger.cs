using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>A promotion button that hands its link to the system whatever the connection.</summary>
public class CrossPromoManger : Component
{
    public void OpenUrl(string url)
    {
        try { World.Platform.OpenUrl(url); }
        catch (Exception e) { Quiet(this, nameof(OpenUrl), e); }
    }
}
