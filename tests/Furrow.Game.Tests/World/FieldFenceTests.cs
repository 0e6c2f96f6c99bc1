using System.Numerics;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests;

/// <summary>The fences round the fields and the way the job arrow finds through and round them.</summary>
public class FieldFenceTests
{
    static Vector3 P(float x, float z) => new(x, 0f, z);

    static readonly FieldFence NorthWest = FarmLayout.FieldFences.Single(f => f.Plot == FarmLayout.NorthWestField);

    static Enclosure Of(FieldFence f) => new(f.Min, f.Max, f.GatePoint, f.Outward, FieldFence.GatewayWidth);

    [Fact]
    public void A_field_on_the_boundary_is_fenced_on_its_other_sides_from_gatepost_to_gatepost()
    {
        var lines = NorthWest.Lines();

        Assert.Equal(2, lines.Count);
        Assert.Equal([P(-16f, 69f), P(-16f, 106f)], lines[0]);
        Assert.Equal([P(-106f, 34f), P(-16f, 34f), P(-16f, 55f)], lines[1]);
    }

    [Fact]
    public void A_field_inside_the_farm_is_fenced_all_round_but_its_gateway()
    {
        var land = FarmLayout.FieldFences.Single(f => f.Plot == FarmLayout.SouthWestLand);

        var line = Assert.Single(land.Lines());
        Assert.Equal(6, line.Length);
        Assert.Equal(FieldFence.GatewayWidth, Vector3.Distance(line[0], line[^1]), 3);
        Assert.Equal(FarmLayout.SouthWestLand.GatePoint, (line[0] + line[^1]) / 2f);
    }

    [Fact]
    public void Every_field_fence_reaches_past_its_plot_on_the_gate_side_and_stays_inside_the_boundary()
    {
        foreach (var f in FarmLayout.FieldFences)
        {
            Assert.True(Vector3.Dot(f.GatePoint - f.Plot.GatePoint, f.Outward) >= 0f, $"{f}");
            foreach (float v in (ReadOnlySpan<float>)[f.Min.X, f.Min.Y, f.Max.X, f.Max.Y])
                Assert.True(MathF.Abs(v) <= FarmSolids.Boundary, $"{f}");
            Assert.True(f.Holds(f.Plot.GatePoint) || f.GatePoint == f.Plot.GatePoint, $"the plot's gate of {f} is cut off from its gateway");
        }
    }

    public static TheoryData<string, Vector3, Vector3, Vector3?> Ways => new()
    {
        // From the road south of the gateway, where the gateway does not yet open onto the field: in front of it first.
        { "up to the gateway", P(0f, 20f), P(-60f, 60f), P(-4f, 62f) },
        // Once the field shows through the gateway: straight through it.
        { "in through the gateway", P(-2f, 52f), P(-60f, 60f), P(-26f, 62f) },
        // Inside, far to one side of the gateway: to the point inside it first, then out.
        { "over to the gateway", P(-30f, 90f), P(82f, -1.5f), P(-26f, 62f) },
        { "out through the gateway", P(-60f, 60f), P(82f, -1.5f), P(-4f, 62f) },
        // Outside, with the field in the way: round its nearer corner.
        { "round the field", P(-10f, 50f), P(-60f, 28f), P(-10f, 28f) },
        { "nowhere near the fence", P(0f, 20f), P(82f, -1.5f), null },
        { "about the field", P(-60f, 60f), P(-80f, 80f), null },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_way_to_a_job_leads_through_the_gateway_or_round_the_fence(string what, Vector3 from, Vector3 to, Vector3? expected)
    {
        var way = Of(NorthWest).Toward(from, to, passing: false, out _);

        Assert.True(expected == way, $"{what}: {way} instead of {expected}");
    }

    [Fact]
    public void Once_it_leads_through_the_gateway_an_overshoot_brings_the_vehicle_round_in_line_with_it_and_not_back_to_the_road()
    {
        var fence = Of(NorthWest);
        // Past the gateway on the road, too fast to have turned in: off to the side by 10 m.
        var from = P(-6f, 72f);

        var fresh = fence.Toward(from, P(-60f, 60f), passing: false, out _);
        var passing = fence.Toward(from, P(-60f, 60f), passing: true, out bool through);

        Assert.Equal(P(-4f, 62f), fresh);
        Assert.True(through);
        Assert.Equal(P(-6f, 62f), passing);
    }
}
