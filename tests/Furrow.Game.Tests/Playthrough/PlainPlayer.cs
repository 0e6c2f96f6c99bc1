using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>A player with the keyboard and no plan of their own: they start the level, hold the accelerator flat, and
/// where the level lets them steer, steer after the job pointer as they saw it a moment ago.</summary>
/// <remarks>Keys are pressed again whenever the accelerator comes back after a cut scene (a held key presses nothing new).
/// Stuck against something solid with the accelerator down, they back away for a moment, steering the other way.</remarks>
sealed class PlainPlayer(ScenePlay play)
{
    /// <summary>Seconds between the pointer turning and the player's hands following it.</summary>
    public const double Reaction = 0.3;
    /// <summary>Degrees off the pointer the player lets go of the steering at.</summary>
    const float Slack = 6f;
    /// <summary>Standing this long with the accelerator down counts as stuck; backing away then lasts as long.</summary>
    const double StuckAfter = 1.5, BackFor = 2.5;

    double stuckSince = -1, backUntil = -1;
    float backTurn;

    readonly Queue<(double Time, float Heading)> seen = new();
    readonly HashSet<Key> down = [];

    InputState Input => play.World.Input;

    /// <summary>Where to write a line every two seconds of play, to see how a level went.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Plays the running level until its result shows, it fails, or <paramref name="seconds"/> of game time pass.</summary>
    public bool Play(double seconds)
    {
        play.Pass("frames 1\nclick lvlStart\nframes 1");
        var gm = play.Gm;
        double end = play.World.Time.Time + seconds;
        double nextTrace = 0;
        while (!gm.once && !gm.isFailed && play.World.Time.Time < end)
        {
            if (Trace != null && play.World.Time.Time >= nextTrace)
            {
                nextTrace = play.World.Time.Time + 2;
                var v = play.Lm.player;
                var c = v?.GetComponent<VehicleController>();
                Trace($"t={play.World.Time.Time:F0} at {v?.Position} heading {MathUtil.Heading(v?.Forward ?? default):F0} {c?.SpeedKmh:F0} km/h pointer {play.World.FindComponent<JobPointer>()?.Target} keys {string.Join("", down)}");
            }
            Hands();
            play.World.RunFrame(ScenePlay.Frame);
        }
        LetGo();
        return gm.once;
    }

    void Hands()
    {
        var lm = play.Lm;
        var vehicle = lm.player?.GetComponent<VehicleController>();
        bool gasShown = lm.GasBtn is { ActiveInHierarchy: true };
        double now = play.World.Time.Time;
        bool steerShown = lm.leftBtn is { ActiveInHierarchy: true } && vehicle != null;
        if (steerShown && gasShown && vehicle is { IsFrozen: false } && MathF.Abs(vehicle.SpeedKmh) < 1f && down.Contains(Key.W))
        {
            if (stuckSince < 0) stuckSince = now;
            else if (now - stuckSince > StuckAfter)
            {
                backUntil = now + BackFor;
                stuckSince = -1;
                backTurn = play.World.FindComponent<JobPointer>() is { Heading: var h } && !float.IsNaN(h)
                    ? MathF.Sign(MathUtil.DeltaAngle(MathUtil.Heading(Flat(vehicle.GameObject.Forward)), h)) : 1f;
            }
        }
        else stuckSince = -1;
        if (now < backUntil)
        {
            // Backing, the nose swings the other way: steer away from the pointer to bring it round towards it.
            Set(Key.W, false);
            Set(Key.S, true);
            Set(Key.A, backTurn > 0);
            Set(Key.D, backTurn <= 0);
            return;
        }
        Set(Key.S, false);
        // A key held through a cut scene is pressed again once the pedal is back and does nothing.
        if (gasShown && down.Contains(Key.W) && vehicle is { Throttle: 0f, IsFrozen: false }) Set(Key.W, false);
        else Set(Key.W, gasShown);

        var pointer = play.World.FindComponent<JobPointer>();
        float heading = pointer?.Heading ?? float.NaN;
        seen.Enqueue((now, heading));
        float acted = float.NaN;
        while (seen.Count > 0 && seen.Peek().Time <= now - Reaction) acted = seen.Dequeue().Heading;
        bool steering = steerShown && !float.IsNaN(acted);
        float off = steering ? MathUtil.DeltaAngle(MathUtil.Heading(Flat(vehicle!.GameObject.Forward)), acted) : 0f;
        Set(Key.D, steering && off > Slack);
        Set(Key.A, steering && off < -Slack);
    }

    void Set(Key key, bool wanted)
    {
        if (down.Contains(key) == wanted) return;
        if (wanted) down.Add(key); else down.Remove(key);
        Input.SetKey(key, wanted);
    }

    void LetGo()
    {
        foreach (var key in down.ToArray()) Set(key, false);
        play.World.RunFrame(ScenePlay.Frame);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
