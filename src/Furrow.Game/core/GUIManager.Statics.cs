using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The menu's state that outlives its scene.</summary>
public partial class GUIManager : Component
{
    /// <summary>The crop mode shown in the menu and implied by the level being played.</summary>
    public static SELECTEDMODE selectedMode = SELECTEDMODE.wheat;
    /// <summary>The menu opens straight on the crop-mode panel.</summary>
    public static bool showmodeSelection;
    /// <summary>The app-open advert is shown on the first menu start of the process only.</summary>
    public static bool showAppOpenAd = true;
}
