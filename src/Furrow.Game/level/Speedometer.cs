using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Shows the speed of the vehicle the player drives, in whole km/h, with a reverse mark beside it while the
/// vehicle rolls backwards (the number itself stays positive).</summary>
/// <remarks>The texts are made once, so showing the speed allocates nothing per frame.</remarks>
public sealed class Speedometer : Component
{
    const int Highest = 400;
    static readonly string[] Numbers = MakeNumbers();

    int shown = -1;

    public Text? Label { get; set; }

    /// <summary>The "R" shown beside the number while reversing.</summary>
    public GameObject? Reverse { get; set; }

    protected override void OnFrame()
    {
        if (Label == null) return;
        var vehicle = GameManager.instance?.levelManager?.player?.GetComponent<VehicleController>();
        float speed = vehicle?.SpeedKmh ?? 0f;
        int kmh = Math.Min(Highest, (int)MathF.Round(MathF.Abs(speed)));
        bool reversing = speed < 0f && kmh > 0;
        if (Reverse != null && Reverse.ActiveSelf != reversing) Reverse.SetActive(reversing);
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
