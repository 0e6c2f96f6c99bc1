using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Builds the caption that shows, while the player has asked for it, what the sounds that matter say: the bump, a coin,
/// the level's completion and the engine straining against something it cannot move.</summary>
static class SoundCaptions
{
    public static void Build(GameObject overlay, GameArt art, VehicleParts vehicles, GameObject completionSound)
    {
        var plate = UiKit.Panel(overlay, "soundCaption", Place.Bottom(620f, 84f, 200f), Palette.HudPlate, 40f);
        UiKit.Picture(plate, "Icon", Place.Left(60f, 60f, 24f), art.Icons.Sound);
        var text = UiKit.Label(plate, "Caption", Place.Fill(100f, 0f, 24f, 0f), "", 46f, Color.White, align: TextAlign.Left);
        var caption = plate.AddComponent<SoundCaption>(c => c.Text = text);
        plate.SetActive(false);

        var said = new Dictionary<AudioClip, string>
        {
            [art.Sounds.Bump] = "Bump",
            [art.Sounds.Coin] = "Coin collected",
            [art.Sounds.Completion] = "Job done!",
        };
        Action<AudioClip> heard = clip => { if (said.TryGetValue(clip, out var words)) caption.Show(words); };
        foreach (var vehicle in new[] { vehicles.Tractor, vehicles.Harvester })
        {
            foreach (var source in vehicle.GetComponentsInChildren<AudioSource>(includeHidden: true)) source.ClipStarted += heard;
            vehicle.AddComponent<EngineStrainCue>(e =>
            {
                e.Vehicle = vehicle.GetComponent<VehicleController>();
                e.Body = vehicle.GetComponent<Body>();
                e.Caption = caption;
            });
        }
        completionSound.GetComponent<AudioSource>()!.ClipStarted += heard;
    }
}

/// <summary>A caption of what was just heard, shown for a moment, only while the player has asked for sound captions.</summary>
public sealed class SoundCaption : Component
{
    public const float Seconds = 1.6f;

    float shownFor;

    public Text? Text { get; set; }

    public void Show(string words)
    {
        if (!PlayerSettings.Of(World).IsOn(Setting.SoundCues) || Text == null) return;
        Text.Content = words;
        shownFor = 0f;
        GameObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= Seconds) GameObject.SetActive(false);
    }
}

/// <summary>Captions the engine's strain: the accelerator held while the vehicle is pressed against something and barely moves.</summary>
public sealed class EngineStrainCue : Component
{
    /// <summary>km/h below which the vehicle counts as stuck, and seconds it must stay so before the strain is told.</summary>
    const float Stuck = 2f, After = 0.3f;

    float straining;

    public VehicleController? Vehicle { get; set; }
    public Body? Body { get; set; }
    public SoundCaption? Caption { get; set; }

    protected override void OnFrame()
    {
        if (Vehicle == null || Body == null || Caption == null) return;
        bool strains = Vehicle.Throttle != 0f && Body.InContact && MathF.Abs(Vehicle.SpeedKmh) < Stuck;
        straining = strains ? straining + Time.DeltaTime : 0f;
        // Told again as the last caption runs out, for as long as the strain lasts.
        if (straining >= After)
        {
            Caption.Show("Engine straining");
            straining = After - SoundCaption.Seconds;
        }
    }
}
