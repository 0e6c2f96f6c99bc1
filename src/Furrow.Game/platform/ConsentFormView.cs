using Furrow.Engine;
using Furrow.Game.Art;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>The consent form as the player sees it: a card over whatever scene is up, answered by pointer or keys.</summary>
/// <remarks>
/// It lives on a canvas above every screen of the game (sort order 300) that survives scene loads and captures the
/// keys while shown, so nothing behind it moves. Its backdrop covers every control beneath, so the scene's keyboard
/// focus moves between its two answers alone.
/// </remarks>
public sealed class ConsentFormView : Component
{
    public const int SortOrder = 300;
    public const string Explanation =
        "Furrow would like your consent to use data\nfrom this computer to choose the adverts\nit shows you.";
    public const string StoredLine =
        "Only your answer is stored, in consent.json in the game's data folder on this computer.";

    ConsentLayer? layer;

    /// <summary>Builds the hidden form under <paramref name="parent"/>, a root that survives scene loads.</summary>
    public static ConsentFormView Create(GameObject parent, ConsentLayer layer)
    {
        var canvas = parent.CreateChild("ConsentCanvas");
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>(c => { c.SortOrder = SortOrder; c.CapturesKeys = true; });
        var sounds = canvas.AddComponent<AudioSource>();
        var ui = new UiKit(sounds, GameArt.ForScene().Sounds.Button);
        var view = canvas.AddComponent<ConsentFormView>(v => v.layer = layer);

        var form = Modal.Create(canvas, "ConsentForm", "YOUR PRIVACY", Palette.Sky, 1240f, 600f);
        form.Root.SetActive(true);
        UiKit.Label(form.Card, "ConsentText", Place.Top(1120f, 170f, 86f), Explanation, 44f, Palette.Ink);
        UiKit.Label(form.Card, "ConsentStored", Place.Top(1180f, 50f, 288f), StoredLine, 32f, Palette.Plain, bold: false);
        ui.Control(form.Card, Place.Bottom(420f, 120f, 70f, -250f), view.Consent, "Consent", Palette.Go);
        ui.Control(form.Card, Place.Bottom(420f, 120f, 70f, 250f), view.DoNotConsent, "Do not consent", Palette.Plain);
        return view;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    void Consent() => layer?.AnswerForm(ConsentAnswer.Consent);

    void DoNotConsent() => layer?.AnswerForm(ConsentAnswer.DoNotConsent);
}
