using System.Numerics;

namespace Furrow.Engine;

/// <summary>Keeps the solid colliders of moving bodies out of solid statics: a body that has moved into one is pushed
/// back out the shortest way and loses the part of its velocity that went into it, so it slides along walls and up slopes.</summary>
/// <remarks>
/// The push goes along the face normal of either box that needs the least move, in three dimensions: a body sunk a little
/// into a slab under it comes up, one driven at a ramp rides up its face, and nothing gains speed, so nothing bounces.
/// Statics it only touches are passed over. Each round pushes out of the deepest static, for up to twelve rounds while
/// any is touched, so a body wedged in a narrow corner settles at one spot. A body that went further in a step than half its
/// own smallest size is walked along its path in pieces that short, so it meets a thin wall instead of passing it.
/// </remarks>
internal sealed class Contacts
{
    const int Rounds = 12;
    /// <summary>Pieces one step's travel may be cut into; a body faster than that may still pass a thin wall.</summary>
    const int MaxPieces = 32;
    /// <summary>Pushed this much past the face, so the next step starts clear of it.</summary>
    const float Skin = 1e-3f;

    readonly List<Collider> touching = [];

    /// <summary>True when any body was moved.</summary>
    public bool Resolve(List<Collider> moving, StaticGrid statics)
    {
        bool movedAny = false;
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (c.IsTrigger || c.Body is not { IsKinematic: false } body || !body.IsActiveAndEnabled || !c.Box.IsValid) continue;
            if (Settle(c, body, statics)) movedAny = true;
        }
        return movedAny;
    }

    bool Settle(Collider mover, Body body, StaticGrid statics)
    {
        var box = mover.Box;
        var travel = body.TakeTravel();
        var half = box.Half;
        float shortest = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
        int pieces = travel == Vector3.Zero || !(shortest > 0f)
            ? 1
            : Math.Clamp((int)MathF.Ceiling(travel.Length() / shortest), 1, MaxPieces);
        if (pieces == 1) return PushOut(ref box, body, statics, ref travel);
        var piece = travel / pieces;
        box = box.Moved(-travel);
        body.Shift(-travel);
        for (int p = 0; p < pieces; p++)
        {
            box = box.Moved(piece);
            body.Shift(piece);
            PushOut(ref box, body, statics, ref piece);
        }
        return true;
    }

    /// <summary>Pushes <paramref name="box"/> and its body out of the statics it is in; what <paramref name="path"/> still
    /// has to go into them is dropped.</summary>
    bool PushOut(ref OrientedBox box, Body body, StaticGrid statics, ref Vector3 path)
    {
        bool moved = false;
        for (int round = 0; round < Rounds; round++)
        {
            touching.Clear();
            var visitor = new SolidStatics(touching, box);
            statics.Query(box, ref visitor);
            if (touching.Count == 0) break;
            var normal = Vector3.Zero;
            float deepest = 0f;
            for (int i = 0; i < touching.Count; i++)
            {
                if (!Penetration(box, touching[i].Box, out var n, out float depth) || depth <= deepest) continue;
                deepest = depth;
                normal = n;
            }
            if (deepest <= 0f) break;
            var push = normal * (deepest + Skin);
            box = box.Moved(push);
            body.Pushed(push);
            float into = Vector3.Dot(path, normal);
            if (into < 0f) path -= normal * into;
            moved = true;
        }
        return moved;
    }

    /// <summary>How far <paramref name="a"/> must move, and which way, to leave <paramref name="b"/> across a face of
    /// either box; false when they do not overlap.</summary>
    static bool Penetration(in OrientedBox a, in OrientedBox b, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = float.MaxValue;
        var between = b.Center - a.Center;
        Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < axes.Length; i++)
        {
            var axis = axes[i];
            float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap <= 0f) return false;
            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) > 0f ? -axis : axis;
            }
        }
        return normal != Vector3.Zero;
    }

    static float Radius(in OrientedBox box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    readonly struct SolidStatics(List<Collider> into, OrientedBox mover) : IStaticVisitor
    {
        public void Visit(Collider c)
        {
            if (!c.IsTrigger && c.Box.IsValid && OrientedBox.Overlap(mover, c.Box)) into.Add(c);
        }
    }
}
