using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>A promotion button that opens its link only while the network is reachable.</summary>
public class InHouseAdsManager : Component
{
    public void OpenLink(string url)
    {
        try
        {
            if (World.Platform.NetworkReachable) World.Platform.OpenUrl(url);
        }
        catch (Exception e) { Quiet(this, nameof(OpenLink), e); }
    }
}
