using System.Numerics;

namespace Furrow.Engine;

/// <summary>Keeps the solid colliders of moving bodies out of solid statics: a body that has moved into one is pushed
/// back out across the ground plane and loses the part of its velocity that went into it, so it slides along walls.</summary>
/// <remarks>
/// Only the two ground axes push: a body is never lifted, so nothing bounces into the air. The push goes along the
/// shallowest of the boxes' upright faces. Statics whose height range misses the mover's are passed over (a bar on the
/// ground under it, a roof above it). A few rounds settle a body wedged in a corner.
/// </remarks>
internal sealed class Contacts
{
    const int Rounds = 3;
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
        bool moved = false;
        var box = mover.Box;
        for (int round = 0; round < Rounds; round++)
        {
            touching.Clear();
            var visitor = new SolidStatics(touching, box);
            statics.Query(box, ref visitor);
            if (touching.Count == 0) break;
            var push = Vector3.Zero;
            float deepest = 0f;
            for (int i = 0; i < touching.Count; i++)
            {
                if (!Penetration(box, touching[i].Box, out var normal, out float depth) || depth <= deepest) continue;
                deepest = depth;
                push = normal * (depth + Skin);
            }
            if (deepest <= 0f) break;
            box = box.Moved(push);
            body.Pushed(push);
            moved = true;
        }
        return moved;
    }

    /// <summary>How far <paramref name="a"/> must move along the ground, and which way, to leave <paramref name="b"/>;
    /// false when they do not overlap there.</summary>
    internal static bool Penetration(in OrientedBox a, in OrientedBox b, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = float.MaxValue;
        var ea = a.Extent;
        var eb = b.Extent;
        if (MathF.Abs(b.Center.Y - a.Center.Y) >= ea.Y + eb.Y) return false;
        var between = b.Center - a.Center;
        between.Y = 0f;
        Span<Vector3> axes = [a.AxisX, a.AxisZ, b.AxisX, b.AxisZ];
        for (int i = 0; i < axes.Length; i++)
        {
            var axis = new Vector3(axes[i].X, 0f, axes[i].Z);
            float length = axis.Length();
            if (length < 1e-4f) continue;
            axis /= length;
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
