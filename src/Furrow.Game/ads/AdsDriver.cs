using System.Globalization;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The test driver's "ads …" commands over the advert network and its "print ads" report of the advert layer.</summary>
public static class AdsDriver
{
    const string Usage = "fill on|off | latency S | finish | close | fail-show";

    public static void Register(World world, AdvertNetwork network)
    {
        world.DriverExtensions.AddCommand("ads", Usage, args => Run(network, args));
        world.DriverExtensions.AddReport("ads", json => Report(json, network, Ads_Manager.Instance as Ads_Manager));
    }

    static void Run(AdvertNetwork network, IReadOnlyList<string> args)
    {
        switch (args.Count > 0 ? args[0] : "")
        {
            case "fill" when args.Count == 2 && args[1] is "on" or "off": network.Fill = args[1] == "on"; break;
            case "latency" when args.Count == 2:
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

    static readonly (string Name, AdFormat Format)[] Formats =
    [
        ("banner", AdFormat.Banner), ("interstitial", AdFormat.Interstitial), ("appOpen", AdFormat.AppOpen),
        ("rewarded", AdFormat.Rewarded), ("rewardedInterstitial", AdFormat.RewardedInterstitial),
    ];

    static void Report(Utf8JsonWriter json, AdvertNetwork network, Ads_Manager? layer)
    {
        json.WriteStartObject("ads");
        json.WriteBoolean("initialized", layer?.isAdInitialized ?? false);
        json.WriteBoolean("testMode", layer?.enableTestMode ?? false);
        if (network.OnScreen is { } ad) json.WriteString("onScreen", Name(ad.Format));
        else json.WriteNull("onScreen");

        json.WriteStartObject("loaded");
        json.WriteBoolean("interstitial", layer?.interstitial?.IsLoaded() ?? false);
        json.WriteBoolean("appOpen", layer?.adAppOpen?.IsLoaded() ?? false);
        json.WriteBoolean("rewarded", layer?.rewardedAd?.IsLoaded() ?? false);
        json.WriteBoolean("rewardedInterstitial", layer?.rewardedInterstitialAd?.IsLoaded() ?? false);
        json.WriteEndObject();

        json.WriteStartObject("banners");
        json.WriteString("top", State(layer?.smallbannerView));
        json.WriteString("topRight", State(layer?.smallbannerViewTR));
        json.WriteString("bottomLeft", State(layer?.smallbannerViewBL));
        json.WriteString("bottomRight", State(layer?.smallbannerViewBR));
        json.WriteString("largeBottomRight", State(layer?.largebannerView));
        json.WriteString("largeBottomLeft", State(layer?.largebannerViewBL));
        json.WriteEndObject();

        json.WriteStartObject("requests");
        foreach (var (name, format) in Formats) json.WriteNumber(name, network.Requests(format));
        json.WriteEndObject();
        json.WriteStartObject("nonPersonalised");
        foreach (var (name, format) in Formats) json.WriteNumber(name, network.NonPersonalisedRequests(format));
        json.WriteEndObject();
        json.WriteStartObject("shows");
        foreach (var (name, format) in Formats) json.WriteNumber(name, network.Shows(format));
        json.WriteEndObject();

        json.WriteStartObject("units");
        json.WriteString("banner", layer?.bannerID ?? GameSettings.BannerUnit);
        json.WriteString("bannerTopRight", layer?.bannerID2 ?? GameSettings.BannerUnit2);
        json.WriteString("interstitial", layer?.interstitialID ?? GameSettings.InterstitialUnit);
        json.WriteString("appOpen", layer?.appOpnId ?? GameSettings.AppOpenUnit);
        json.WriteString("rewarded", layer?.rewardedID ?? GameSettings.RewardedUnit);
        json.WriteString("rewardedInterstitial", layer?.rewardedInterstitialId ?? GameSettings.RewardedInterstitialUnit);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    static string Name(AdFormat format) => Formats.First(f => f.Format == format).Name;

    static string State(BannerView? view) => view?.State ?? "none";
}
