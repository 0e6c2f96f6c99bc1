/*
 * Boots the game in a BootPlay of its own for each test and drives it with short text scripts
 * given to Pass, such as "frames 1" or "wait 15.1". The first frame starts the splash, so setup
 * that must be in place beforehand comes ahead of the first Pass. Results are read from the world,
 * from the logged problems, and from the static flag isLowEndDevice, which outlives the splash
 * scene and is read again in the rain test.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests.Boot;

/// <summary>The splash scene's boot: the device class, the time scale, and its three delayed calls at 0.5 s, 1 s and 15 s.</summary>
public class SplashTests
{
    [Theory]
    [InlineData(1024, true)]
    [InlineData(2000, true)]
    [InlineData(2001, false)]
    [InlineData(32768, false)]
    public void A_device_with_at_most_2000_MB_is_low_end(int memoryMB, bool lowEnd)
    {
        using var boot = new BootPlay(memoryMB);
        // Starts the static flag at the opposite of the expected answer, so the assertion holds
        // only if the boot writes it and a value left by another test cannot pass.
        splashLoading.isLowEndDevice = !lowEnd;

        boot.Pass("frames 1");

        Assert.Equal(lowEnd, splashLoading.isLowEndDevice);
    }

    [Fact]
    public void A_failed_memory_query_is_logged_and_counts_as_low_end_and_the_boot_goes_on()
    {
        using var boot = new BootPlay(memoryQuery: () => throw new InvalidOperationException("no memory figure"));

        boot.Pass("wait 15.1\nexpect-scene MainMenu");

        Assert.True(splashLoading.isLowEndDevice);
        Assert.Single(boot.Play.Problems.Split('\n'), l => l.Contains("Failed to read the system memory") && l.Contains("no memory figure"));
        Assert.Equal(1, boot.FormsShown);
    }

    [Fact]
    public void The_start_up_sets_the_time_scale_to_1()
    {
        using var boot = new BootPlay();
        boot.World.Time.TimeScale = 0.25f;

        boot.Pass("frames 1");

        Assert.Equal(1f, boot.World.Time.TimeScale);
    }

    [Fact]
    public void The_consent_flow_starts_at_0_5_s_the_advert_layer_at_1_s_and_the_menu_loads_asynchronously_at_15_s()
    {
        using var boot = new BootPlay();
        var gdpr = boot.OnSplash<GDPRScript>();
        var ads = boot.World.Find("ads")!;
        // The advert component is added, disabled, only if the scene has none, so the delayed call
        // has something to enable.
        var advert = ads.GetComponent<Ads_Manager>() ?? ads.AddComponent<Ads_Manager>(a => a.Enabled = false);
        Assert.False(gdpr.Enabled);
        Assert.False(advert.Enabled);

        boot.Pass("frames 1");   // the splash starts
        var splash = boot.OnSplash<splashLoading>();
        Assert.True(splash.IsInvoking("GDPR") && splash.IsInvoking("loadAds") && splash.IsInvoking("loadScene"));

        // The first frame only starts the clock. At 60 frames a second 0.5 s is 30 more frames, so
        // 29 stop one frame short and the next one fires the call.
        boot.Pass("frames 29");
        Assert.False(gdpr.Enabled);
        boot.Pass("frames 1");   // 0.5 s
        Assert.True(gdpr.Enabled);
        Assert.False(advert.Enabled);

        boot.Pass("frames 29");
        Assert.False(advert.Enabled);
        boot.Pass("frames 1");   // 1 s
        Assert.True(advert.Enabled);

        // 60 frames have passed since the start, and 839 + 1 more make 900, which is 15 s.
        boot.Pass("frames 839\nexpect-scene Splash");
        boot.Pass("frames 1");   // 15 s: the load starts and completes a few frames later
        Assert.False(splash.IsInvoking("loadScene"));
        boot.Pass($"expect-scene Splash\nframes {SceneManager.AsyncLoadFrames}\nexpect-scene MainMenu");
    }

    [Fact]
    public void A_missing_component_ends_only_its_own_delayed_operation()
    {
        using var boot = new BootPlay();
        // With its object destroyed before the first frame, the consent call at 0.5 s has to fail,
        // while the calls at 1 s and 15 s must still run.
        boot.OnSplash<GDPRScript>().GameObject.Destroy();
        var ads = boot.World.Find("ads")!;
        var advert = ads.GetComponent<Ads_Manager>() ?? ads.AddComponent<Ads_Manager>(a => a.Enabled = false);

        boot.Pass("wait 1.1");
        Assert.True(advert.Enabled);
        Assert.Contains("Failed to start the consent flow", boot.Play.Problems);
        boot.Pass("wait 14\nexpect-scene MainMenu");
    }

    [Theory]
    [InlineData(2000, false)]
    [InlineData(2001, true)]
    public void The_rain_level_shows_its_rain_on_a_device_the_splash_found_capable(int memoryMB, bool rain)
    {
        using var boot = new BootPlay(memoryMB, store: p => p.SetInt(PrefKeys.LevelNumber, 4));
        // One frame is enough for the splash to set the flag. The level is then loaded directly,
        // without the 15 s wait.
        boot.Pass("frames 1");
        boot.World.Scenes.Load(SceneNames.GamePlay);

        boot.Pass($"wait 1.5\nexpect-scene GamePlay\nexpect-active rainEffects {(rain ? "true" : "false")}");
    }
}
