using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Shows the speed of the vehicle the player drives, in whole km/h (reversing shows as positive).</summary>
/// <remarks>The texts are made once, so showing the speed allocates nothing per frame.</remarks>
public sealed class Speedometer : Component
{
    const int Highest = 400;
    static readonly string[] Numbers = MakeNumbers();

    int shown = -1;

    public Text? Label { get; set; }

    protected override void OnFrame()
    {
        if (Label == null) return;
        var vehicle = GameManager.instance?.levelManager?.player?.GetComponent<VehicleController>();
        int kmh = vehicle == null ? 0 : Math.Min(Highest, (int)MathF.Round(MathF.Abs(vehicle.SpeedKmh)));
        if (kmh == shown) return;
        shown = kmh;
        Label.Content = Numbers[kmh];
    }

    static string[] MakeNumbers()
    {
        var texts = new string[Highest + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
