using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A knock when the vehicle's body runs into something solid, louder the harder it hit; once per contact.</summary>
public sealed class BumpSound : Component
{
    /// <summary>m/s into the solid below which a touch makes no sound (sliding along a fence, creeping into a wall).</summary>
    const float Quiet = 1.2f, Loud = 8f;

    bool touching;

    public Body? Body { get; set; }
    public AudioSource? Source { get; set; }
    public AudioClip? Clip { get; set; }

    protected override void OnPhysicsStep()
    {
        if (Body == null) return;
        bool hit = Body.InContact;
        if (hit && !touching && Body.ImpactSpeed >= Quiet)
            Source?.PlayOneShot(Clip, Math.Clamp(Body.ImpactSpeed / Loud, 0.25f, 1f));
        touching = hit;
    }
}
