namespace Furrow.Game;

public partial class Ads_Manager
{
    /// <summary>Test mode, set in the scene: the advert layer uses the network's test units, and the consent flow always asks.</summary>
    public bool enableTestMode;
}
