using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What covers the screen in passing: confetti, the loading panel and the two fades.</summary>
public sealed record TransitionParts(GameObject Confetti, GameObject LoadingPanel, GameObject LevelCompleteFade, GameObject FadeInOutPanel);

/// <summary>Builds the overlay: the confetti burst, the loading panel shown while the scene is left, the fade to black before a
/// scene change and the fade out and back in that cut scenes replay.</summary>
public static class TransitionScreens
{
    const int ConfettiPieces = 48;
    static readonly Color[] ConfettiColours =
    [
        new(240, 70, 60), new(250, 196, 40), new(80, 190, 90), new(60, 140, 230), new(200, 90, 220), new(255, 255, 255),
    ];

    public static TransitionParts Build(Scene scene, GameArt art, GameObject topBar, List<Covers> covers)
    {
        var overlay = UiKit.Canvas(scene, "OverlayCanvas", 4);
        // Under the screens (3), so that it falls behind the result panels' cards and their text.
        var behind = UiKit.Canvas(scene, "ConfettiCanvas", 2);

        var confetti = UiKit.Panel(behind, "confetti", Place.Fill(), Color.Clear);
        for (int i = 0; i < ConfettiPieces; i++)
        {
            bool star = i % 3 == 0;
            float size = star ? 40f : 26f;
            UiKit.Picture(confetti, "Piece", Place.Centre(size, star ? size : size * 0.6f), star ? art.Icons.Star : null,
                ConfettiColours[i % ConfettiColours.Length], star ? 0f : 4f);
        }
        confetti.AddComponent<Confetti>();
        confetti.SetActive(false);

        var loading = UiKit.Panel(overlay, "loadingPanel", Place.Fill(), new Color(34, 70, 46), blocksPointer: true);
        UiKit.Label(loading, "Title", Place.Centre(1200f, 140f, 0f, -120f), "LOADING", 96f, Color.White, outline: true);
        var spinner = UiKit.Picture(loading, "Spinner", Place.Centre(150f, 150f, 0f, 70f), art.Icons.Coin);
        spinner.FillMethod = FillMethod.Radial;
        spinner.GameObject.AddComponent<LoadingSpinner>();
        // Above the title: the large banner shown while loading takes the lower right.
        UiKit.Label(loading, "Tip", Place.Top(1500f, 80f, 220f), "Tip: the field bar shows how much of the job is done", 44f, new Color(220, 236, 210), bold: false);
        loading.SetActive(false);
        loading.AddComponent<Covers>(c => { c.Target = topBar; c.Group = covers; covers.Add(c); });

        var completeFade = Faded(overlay, "lvlCompFade", outSeconds: 0f);
        var fadeInOut = Faded(overlay, "fadeInOutPanel", outSeconds: 0.6f);
        return new TransitionParts(confetti, loading, completeFade, fadeInOut);
    }

    static GameObject Faded(GameObject overlay, string name, float outSeconds)
    {
        var o = UiKit.Picture(overlay, name, Place.Fill(), null, Color.Clear).GameObject;
        o.AddComponent<Fade>(f => { f.InSeconds = 0.5f; f.HoldSeconds = 0.4f; f.OutSeconds = outSeconds; });
        o.SetActive(false);
        return o;
    }
}
