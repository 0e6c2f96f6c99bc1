using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Fades its image in each time it is shown: then holds, or fades out again and hides itself.</summary>
/// <remarks>Hiding and showing the object replays the fade from its start. While the player has asked for less motion, a fade
/// that goes back out only dims the screen, and every fade eases into and out of its changes rather than starting sharply.</remarks>
public sealed class Fade : Component
{
    Image? image;
    float time;

    public float InSeconds { get; set; } = 0.5f;
    public float HoldSeconds { get; set; } = 0.3f;
    /// <summary>Fade back out over this many seconds and hide; 0 stays covered.</summary>
    public float OutSeconds { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.Black;

    protected override void OnLoad() => image = GameObject.GetComponent<Image>();

    protected override void OnEnabled()
    {
        time = 0f;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        time += Time.UnscaledDeltaTime;
        float level;
        if (time < InSeconds) level = time / InSeconds;
        else if (OutSeconds <= 0f || time < InSeconds + HoldSeconds) level = 1f;
        else if (time < InSeconds + HoldSeconds + OutSeconds) level = 1f - (time - InSeconds - HoldSeconds) / OutSeconds;
        else
        {
            GameObject.SetActive(false);
            return;
        }
        Apply(level);
    }

    /// <summary>The darkest a fade that goes back out gets while the player has asked for less motion.</summary>
    public const float GentlePeak = 0.6f;

    void Apply(float level)
    {
        if (image == null) return;
        level = MathUtil.Clamp01(level);
        if (PlayerSettings.Of(World).IsOn(Setting.ReduceMotion))
            level = level * level * (3f - 2f * level) * (OutSeconds > 0f ? GentlePeak : 1f);
        image.Color = Color.WithAlpha((byte)(level * Color.A));
    }
}
