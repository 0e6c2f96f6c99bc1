using System.Numerics;

namespace Furrow.Game.Scenes;

/// <summary>The way a tractor that steers itself works a rectangular field: straight passes side by side, taken in an order
/// that keeps every turn between them in the headland and no tighter than the tractor can take at its working speed.</summary>
/// <remarks>
/// Laid out in the field's own frame: passes run along local Z, side by side across local X, pass 0 at the −X edge.
/// The tool works <see cref="ToolOffset"/> metres right of the tractor's middle, so the tractor drives that far left of
/// the strip it works. Passes overrun both ends of the field so that a tool behind the hitch clears the last row, and
/// the turns happen beyond them. A pass further than two turning radii from the last is reached by a quarter turn, a
/// straight along the headland and a quarter turn; a nearer one by a half circle.
/// </remarks>
sealed class Level12Passes(Pose field, float width, float length, int passes, float toolOffset, float overrun, float turnRadius)
{
    /// <summary>Degrees between the points laid along a turn.</summary>
    const float TurnStep = 15f;

    /// <summary>The guide path, in the world: pass ends and the points of the turns.</summary>
    public List<Vector3> Points { get; } = [];
    /// <summary>For the autopilot: where each pass ends, and the middle and end of each turn after it.</summary>
    public List<(Vector3 Point, bool InTurn)> Marks { get; } = [];

    float Spacing => width / passes;
    float HalfRun => length / 2f + overrun;

    /// <summary>Where the tractor stands to begin the first pass of <paramref name="order"/>, facing along it.</summary>
    public Pose StartOf(IReadOnlyList<int> order)
    {
        var local = new Vector3(TractorX(order[0], 1), 0f, -HalfRun);
        return new Pose(World(local), field.Heading);
    }

    /// <summary>Lays the passes of <paramref name="order"/> (indices across the field, 0 at −X) one after another; the
    /// first runs towards +Z and each next one back.</summary>
    public Level12Passes Plan(IReadOnlyList<int> order)
    {
        int d = 1;
        for (int k = 0; k < order.Count; k++)
        {
            float x = TractorX(order[k], d);
            if (k == 0) Add(new Vector3(x, 0f, -d * HalfRun), mark: false);
            Add(new Vector3(x, 0f, d * HalfRun), mark: true);
            if (k + 1 < order.Count) Turn(x, TractorX(order[k + 1], -d), d * HalfRun, d);
            d = -d;
        }
        return this;
    }

    /// <summary>The tractor's line for pass <paramref name="pass"/> driven towards <paramref name="d"/> (±1 along Z).</summary>
    float TractorX(int pass, int d) => -width / 2f + Spacing * (pass + 0.5f) - d * toolOffset;

    /// <summary>From (x0, z) heading along <paramref name="d"/> round to (x1, z) heading back.</summary>
    void Turn(float x0, float x1, float z, int d)
    {
        float side = MathF.Sign(x1 - x0), gap = MathF.Abs(x1 - x0);
        if (gap >= 2f * turnRadius)
        {
            float r = turnRadius;
            Arc(new Vector2(x0 + side * r, z), r, side, d, 0f, 90f);
            Add(new Vector3(x1 - side * r, 0f, z + d * r), mark: true);
            Arc(new Vector2(x1 - side * r, z), r, side, d, 90f, 180f);
        }
        else
        {
            Arc(new Vector2((x0 + x1) / 2f, z), gap / 2f, side, d, 0f, 180f);
        }
        Marks.Add((World(new Vector3(x1, 0f, z)), true));
    }

    /// <summary>Points on the circle round <paramref name="centre"/> from angle <paramref name="from"/> to <paramref name="to"/>,
    /// where 0° is the side away from <paramref name="side"/> and 90° the far point along <paramref name="d"/>.</summary>
    void Arc(Vector2 centre, float r, float side, int d, float from, float to)
    {
        for (float a = from + TurnStep; a <= to + 0.01f; a += TurnStep)
        {
            float t = a * MathF.PI / 180f;
            var local = new Vector3(centre.X - side * r * MathF.Cos(t), 0f, centre.Y + d * r * MathF.Sin(t));
            Points.Add(World(local));
            if (MathF.Abs(a - 90f) < 0.01f) Marks.Add((World(local), true));
        }
    }

    void Add(Vector3 local, bool mark)
    {
        var p = World(local);
        Points.Add(p);
        if (mark) Marks.Add((p, false));
    }

    Vector3 World(Vector3 local) => field.Position + Vector3.Transform(local, field.Rotation);
}
