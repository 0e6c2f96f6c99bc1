using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>The advert layer in a world without an advert network: every step fails, is logged, and goes no further.</summary>
public class NetworkMissingTests
{
    [Fact]
    public void Each_initialisation_step_fails_on_its_own_and_no_failure_leaves_an_operation()
    {
        GameStatics.Reset();
        var logged = new List<string>();
        var log = new Log();
        log.Written += (_, m) => logged.Add(m);
        var world = new World(new WorldOptions { Log = log });
        ConsentLayer.Of(world).ForceStatus(ConsentStatus.Obtained);
        world.Scenes.Register("Bare", 0, s => s.Create("ads").AddComponent<Ads_Manager>());
        world.Scenes.LoadNow("Bare");
        for (int i = 0; i < 3; i++) world.RunFrame(1 / 60.0);

        var layer = (Ads_Manager)Ads_Manager.Instance!;
        Assert.True(layer.isAdInitialized);
        // The SDK start and the rewarded interstitial fail as initialisation steps; the large banners, the interstitial and
        // the rewarded video log their own failures; the small banners fail silently.
        Assert.Equal(2, logged.Count(m => m.StartsWith("Failed to Initialized", StringComparison.Ordinal)));
        Assert.Equal(3, logged.Count(m => m.StartsWith("Failed to Load", StringComparison.Ordinal) && !m.StartsWith("Failed to Load interstitial", StringComparison.Ordinal)));
        Assert.Single(logged, m => m.StartsWith("Failed to Load interstitial", StringComparison.Ordinal));

        layer.ShowInterstitial();
        layer.ShowAdIfAvailable();
        layer.Rewarded_RrewardedInt_Interstital();
        layer.RemoveAds();
        world.RunFrame(1 / 60.0);
        Assert.Equal(1, world.Prefs.GetInt(PrefKeys.AdsUnlock));
        Assert.Equal(0, world.UncaughtFailures);
        Assert.True(world.Prefs.HasKey(PrefKeys.CottonRewardsNum), "start-up went on to create the video counters");
    }
}
