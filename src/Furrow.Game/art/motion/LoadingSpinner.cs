using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Sweeps a radial image round and round while shown, as a sign that something is loading.</summary>
public sealed class LoadingSpinner : Component
{
    Image? image;
    float time;

    public float SecondsPerTurn { get; set; } = 1.2f;

    protected override void OnLoad() => image = GameObject.GetComponent<Image>();

    protected override void OnEnabled() => time = 0f;

    protected override void OnFrame()
    {
        if (image == null) return;
        time += Time.UnscaledDeltaTime;
        float turn = time / SecondsPerTurn % 2f;
        image.FillAmount = turn < 1f ? turn : 2f - turn;
    }
}
