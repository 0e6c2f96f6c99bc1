/*
 * Gives a test driver control over the advert network and a JSON view of the advert state.
 * Register ties both to a world: the command goes through Run, which only sets properties or calls
 * methods on the network, and the report goes through Report, which only reads. The report joins
 * two sources: counts and the advert on screen come from the network, while load states, banners
 * and unit ids come from the advert layer, which may be absent.
 */
using System.Globalization;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The test driver's "ads …" commands over the advert network and its "print ads" report of the advert layer.</summary>
public static class AdsDriver
{
    public const string Command = "ads";
    const string Usage = "fill on|off | latency S | finish | close | fail-show";

    public static void Register(World world, AdvertNetwork network)
    {
        world.DriverExtensions.AddCommand(Command, Usage, args => Run(network, args));
        // The layer is looked up inside the lambda, so each report reads the instance of that
        // moment, and one created after registration is still seen. The cast gives null when there
        // is none.
        world.DriverExtensions.AddReport("ads", json => Report(json, network, Ads_Manager.Instance as Ads_Manager));
    }

    static void Run(AdvertNetwork network, IReadOnlyList<string> args)
    {
        switch (args.Count > 0 ? args[0] : "")
        {
            // The pattern groups as args[1] is ("on" or "off"), so "fill maybe" matches no case
            // and ends in the default, as does a wrong argument count.
            case "fill" when args.Count == 2 && args[1] is "on" or "off": network.Fill = args[1] == "on"; break;
            case "latency" when args.Count == 2:
                // Invariant culture makes "1.5" parse alike on every machine. TryParse also
                // accepts "NaN" and "Infinity", hence the finite check; network.Latency is set
                // only after all three tests pass.
                if (!double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
                    throw new DriverCommandException($"ads latency wants a number of seconds, 0 or more, not \"{args[1]}\"");
                network.Latency = s;
                break;
            case "finish" when args.Count == 1: network.FinishNow(); break;
            case "close" when args.Count == 1: network.CloseNow(); break;
            case "fail-show" when args.Count == 1: network.FailNextShow = true; break;
            default: throw new DriverCommandException("");
        }
    }

    static void Report(Utf8JsonWriter json, AdvertNetwork network, Ads_Manager? layer)
    {
        json.WriteStartObject("ads");
        json.WriteBoolean("initialized", layer?.isAdInitialized ?? false);
        json.WriteBoolean("testMode", layer?.enableTestMode ?? false);
        if (network.OnScreen is { } ad) json.WriteString("onScreen", ad.Format.Name);
        else json.WriteNull("onScreen");

        json.WriteStartObject("loaded");
        // False covers a missing layer, a missing advert object and one not yet loaded.
        json.WriteBoolean(AdFormat.Interstitial.Name, layer?.interstitial?.IsLoaded() ?? false);
        json.WriteBoolean(AdFormat.AppOpen.Name, layer?.adAppOpen?.IsLoaded() ?? false);
        json.WriteBoolean(AdFormat.Rewarded.Name, layer?.rewardedAd?.IsLoaded() ?? false);
        json.WriteBoolean(AdFormat.RewardedInterstitial.Name, layer?.rewardedInterstitialAd?.IsLoaded() ?? false);
        json.WriteEndObject();

        json.WriteStartObject("banners");
        json.WriteString("top", State(layer?.smallbannerView));
        json.WriteString("topRight", State(layer?.smallbannerViewTR));
        json.WriteString("bottomLeft", State(layer?.smallbannerViewBL));
        json.WriteString("bottomRight", State(layer?.smallbannerViewBR));
        json.WriteString("largeBottomRight", State(layer?.largebannerView));
        json.WriteString("largeBottomLeft", State(layer?.largebannerViewBL));
        json.WriteEndObject();

        PerFormat(json, "requests", network.Requests);
        PerFormat(json, "nonPersonalised", network.NonPersonalisedRequests);
        PerFormat(json, "shows", network.Shows);

        json.WriteStartObject("units");
        // The configured unit from GameSettings stands in when the layer, or its own id, is null.
        json.WriteString(AdFormat.Banner.Name, layer?.bannerID ?? GameSettings.BannerUnit);
        json.WriteString("bannerTopRight", layer?.bannerID2 ?? GameSettings.BannerUnit2);
        json.WriteString(AdFormat.Interstitial.Name, layer?.interstitialID ?? GameSettings.InterstitialUnit);
        json.WriteString(AdFormat.AppOpen.Name, layer?.appOpnId ?? GameSettings.AppOpenUnit);
        json.WriteString(AdFormat.Rewarded.Name, layer?.rewardedID ?? GameSettings.RewardedUnit);
        json.WriteString(AdFormat.RewardedInterstitial.Name, layer?.rewardedInterstitialId ?? GameSettings.RewardedInterstitialUnit);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>One count for every format the network serves, under its name.</summary>
    static void PerFormat(Utf8JsonWriter json, string name, Func<AdFormat, int> count)
    {
        json.WriteStartObject(name);
        foreach (var format in AdFormat.All) json.WriteNumber(format.Name, count(format));
        json.WriteEndObject();
    }

    /// <summary>
    /// A null view, which a missing layer also yields, reads "none".
    /// </summary>
    static string State(BannerView? view) => view?.State ?? "none";
}
