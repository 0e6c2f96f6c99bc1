using System.Collections;
using System.Numerics;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>Drives a truck along its waypoints, turning it toward each waypoint's rotation on the way.</summary>
public class TruckMoving : Component
{
    /// <summary>Closer than this to a waypoint counts as having reached it.</summary>
    public const float ReachDistance = 0.3f;

    static readonly WaitSeconds stepPause = new(0.01);

    public GameObject? truck;
    public GameObject[] path = [];
    /// <summary>Movement per second of frame time, and the turning factor.</summary>
    public float speed;
    public bool canMove = true;
    public int currentPaht;
    public float distance;

    protected override void OnStart() => StartSequence(moveTruck());

    public IEnumerator moveTruck()
    {
        while (Step()) yield return stepPause;
    }

    /// <summary>One run's step; false when the movement has ended for good.</summary>
    bool Step()
    {
        if (!canMove) return false;
        try
        {
            var body = Need(truck);
            var waypoint = At(path, currentPaht);
            distance = Vector3.Distance(body.Position, waypoint.Position);
            if (distance > ReachDistance)
            {
                float dt = Time.DeltaTime;
                body.Position = MoveTowards(body.Position, waypoint.Position, speed * dt);
                body.Rotation = Quaternion.Slerp(body.Rotation, waypoint.Rotation, MathUtil.Clamp01(speed * dt));
                return true;
            }
            if (currentPaht >= path.Length - 1) return false;
            currentPaht++;
            return true;
        }
        catch (Exception e)
        {
            Report(this, "The truck stopped", e);
            return false;
        }
    }

    public void SpeedSet() => speed = 1;

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= maxStep || length == 0 ? to : from + gap * (maxStep / length);
    }
}
