namespace Furrow.Engine;

/// <summary>Moves every playing clip on by the frame's scaled time, once a frame after the timed sequences; clips of a
/// held scene wait.</summary>
public sealed class AnimationSystem
{
    readonly World world;
    readonly List<Playhead> playing = [];

    internal AnimationSystem(World world) => this.world = world;

    internal void Add(Playhead p)
    {
        if (p.Listed) return;
        p.Listed = true;
        playing.Add(p);
    }

    internal void Update()
    {
        float dt = world.Time.FrameDelta;
        for (int i = 0, n = playing.Count; i < n; i++)
        {
            var p = playing[i];
            if (p.Playing && !p.Owner.IsDestroyed && !p.Owner.GameObject.Scene.TimeHeld) p.Advance(dt);
        }
        int kept = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            var p = playing[i];
            if (p.Playing && !p.Owner.IsDestroyed) playing[kept++] = p;
            else p.Listed = false;
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }
}
