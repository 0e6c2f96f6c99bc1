using Furrow.Engine;
using Furrow.Game.Art;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>The consent form as the player sees it: a card over whatever scene is up, answered by pointer or keys.</summary>
/// <remarks>
/// It lives on a canvas above every screen of the game (sort order 300) that survives scene loads and captures the
/// keys while shown, so nothing behind it moves. Left/Right (or Up/Down, A/D, W/S, the d-pad) move the focus between
/// the two answers; Enter, Space or the pad's South button gives the focused one.
/// </remarks>
public sealed class ConsentFormView : Component
{
    public const int SortOrder = 300;
    public const string Explanation =
        "Furrow would like your consent to use data\nfrom this computer to choose the adverts\nit shows you.";
    public const string StoredLine =
        "Only your answer is stored, in consent.json in the game's data folder on this computer.";

    ConsentLayer? layer;
    Button[] answers = [];
    GameObject? focusRing;
    int focused;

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
        UiKit.Label(form.Card, "ConsentStored", Place.Top(1120f, 50f, 288f), StoredLine, 32f, Palette.Plain, bold: false);
        view.focusRing = UiKit.Panel(form.Card, "ConsentFocus", Place.Bottom(460f, 150f, 55f), Palette.Gold, UiKit.ButtonRadius + 10f);
        view.answers =
        [
            ui.Control(form.Card, Place.Bottom(420f, 120f, 70f, -250f), view.Consent, "Consent", Palette.Go),
            ui.Control(form.Card, Place.Bottom(420f, 120f, 70f, 250f), view.DoNotConsent, "Do not consent", Palette.Plain),
        ];
        view.Focus(0);
        return view;
    }

    public void Open()
    {
        Focus(0);
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    void Consent() => layer?.AnswerForm(ConsentAnswer.Consent);

    void DoNotConsent() => layer?.AnswerForm(ConsentAnswer.DoNotConsent);

    protected override void OnFrame()
    {
        var input = World.Input;
        if (Pressed(input, Key.Left, Key.A, Key.Up, Key.W) || input.WasPadPressed(PadButton.DPadLeft) || input.WasPadPressed(PadButton.DPadUp))
            Focus(focused - 1);
        else if (Pressed(input, Key.Right, Key.D, Key.Down, Key.S) || input.WasPadPressed(PadButton.DPadRight) || input.WasPadPressed(PadButton.DPadDown))
            Focus(focused + 1);
        else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasPadPressed(PadButton.South))
            World.Ui.Click(answers[focused]);
    }

    static bool Pressed(InputState input, Key a, Key b, Key c, Key d) =>
        input.WasKeyPressed(a) || input.WasKeyPressed(b) || input.WasKeyPressed(c) || input.WasKeyPressed(d);

    void Focus(int index)
    {
        if (answers.Length == 0 || focusRing?.GetComponent<Panel>() is not { } ring) return;
        focused = Math.Clamp(index, 0, answers.Length - 1);
        ring.Offset = new System.Numerics.Vector2(answers[focused].Offset.X, ring.Offset.Y);
    }
}
