using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The game's classes with a public static single instance, for the test driver's "call": a script can reach
/// one whose object has left the world, or before it joins.</summary>
public static class DriverInstances
{
    public static void Register(World world)
    {
        var driver = world.DriverExtensions;
        driver.AddInstanceClass(typeof(Ads_Manager));
        driver.AddInstanceClass(typeof(ANALYTICS));
        driver.AddInstanceClass(typeof(DisableObjects));
        driver.AddInstanceClass(typeof(GameManager));
        driver.AddInstanceClass(typeof(GUIManager));
        driver.AddInstanceClass(typeof(PlayerCollision));
        driver.AddInstanceClass(typeof(timecontrol));
    }
}
