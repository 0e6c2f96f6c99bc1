using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>A burst of glints where a coin was taken: a few bright bits flung up and out, shrinking away in half a second.</summary>
/// <remarks>One burst at a time, its bits made once and moved in world space; a new coin restarts it where that coin was.</remarks>
public sealed class CoinSparkle : Component
{
    const float Life = 0.5f, Speed = 3.2f, Gravity = 6f;

    GameObject[] bits = [];
    Vector3[] ways = [];
    Vector3 from;
    float age = Life;

    public void SetBits(GameObject[] objects)
    {
        bits = objects;
        ways = new Vector3[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            float a = i * MathF.Tau / objects.Length;
            ways[i] = new Vector3(MathF.Cos(a), 1.1f + 0.4f * (i % 2), MathF.Sin(a)) * Speed;
        }
    }

    public bool Bursting => age < Life;

    public void Burst(Vector3 at)
    {
        from = at;
        age = 0f;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Place();
    }

    protected override void OnFrame()
    {
        if (!Bursting) return;
        age += Time.DeltaTime;
        if (Bursting) Place();
        else GameObject.SetActive(false);
    }

    void Place()
    {
        float size = 1f - age / Life;
        var scale = new Vector3(size);
        var fall = new Vector3(0f, -Gravity * age * age / 2f, 0f);
        for (int i = 0; i < bits.Length; i++)
        {
            bits[i].Position = from + ways[i] * age + fall;
            bits[i].LocalScale = scale;
        }
    }
}
