using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Puffs of smoke rising from an exhaust tip and left behind as the vehicle drives on; more under throttle.</summary>
/// <remarks>The puffs are children of the vehicle, so they hide with it, but are posed in world space each frame.</remarks>
public sealed class ExhaustSmoke : Component
{
    const float Life = 1.6f, Rise = 1.4f;

    GameObject[] puffs = [];
    Vector3[] born = [];
    float[] age = [];

    public GameObject? Tip { get; set; }
    public VehicleController? Vehicle { get; set; }

    public void SetPuffs(GameObject[] objects)
    {
        puffs = objects;
        born = new Vector3[objects.Length];
        age = new float[objects.Length];
        for (int i = 0; i < age.Length; i++) age[i] = Life * i / objects.Length;
    }

    protected override void OnFrame()
    {
        if (Tip == null) return;
        float speedUp = Vehicle is { Throttle: > 0f } ? 1.8f : 1f;
        float dt = Time.DeltaTime * speedUp;
        var tip = Tip.Position;
        for (int i = 0; i < puffs.Length; i++)
        {
            age[i] += dt;
            if (age[i] >= Life || born[i] == default)
            {
                age[i] %= Life;
                born[i] = tip;
            }
            float k = age[i] / Life;
            var p = puffs[i];
            p.Position = born[i] + new Vector3(0f, Rise * k * 1.5f, 0f);
            float size = k < 0.7f ? 0.35f + k : (1f - k) * 3.5f;
            p.LocalScale = new Vector3(size);
        }
    }
}
