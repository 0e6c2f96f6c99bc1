using System.Reflection;

namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>The table of advert formats: every one listed once, reported under its name, and told apart where it counts.</summary>
public class AdFormatTests
{
    static readonly IEnumerable<AdFormat> FullScreen = AdFormat.All.Where(f => f != AdFormat.Banner);

    [Fact]
    public void Every_format_is_listed_once_and_print_ads_names_each_in_every_count()
    {
        var declared = typeof(AdFormat).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(AdFormat)).Select(f => (AdFormat)f.GetValue(null)!).ToHashSet();
        Assert.Equal(declared, AdFormat.All.ToHashSet());
        Assert.Equal(declared.Count, AdFormat.All.Select(f => f.Name).Distinct().Count());

        var ads = new AdsPlay().Ads();
        foreach (var count in (string[])["requests", "nonPersonalised", "shows"])
            Assert.Equal(AdFormat.All.Select(f => f.Name), ads.GetProperty(count).EnumerateObject().Select(p => p.Name));
        Assert.Equal(FullScreen.Select(f => f.Name), ads.GetProperty("loaded").EnumerateObject().Select(p => p.Name));
    }

    /// <summary>An advert the player did not ask for is capped, so two never come back to back; a video the player asked
    /// for never is, or the press would come to nothing.</summary>
    [Fact]
    public void Every_full_screen_format_is_either_capped_or_earns_a_reward_and_counts_down()
    {
        Assert.All(FullScreen, f =>
        {
            Assert.NotEqual(f.Capped, f.EarnsReward);
            Assert.True(f.Length > 0, f.Name);
        });
    }
}
