using Furrow.Engine;

namespace Furrow.Game;

/// <summary>What the splash scene decides for the rest of the process.</summary>
public partial class splashLoading : Component
{
    /// <summary>At most 2000 MB of memory (or the check failed): no weather effects.</summary>
    public static bool isLowEndDevice = true;
}
