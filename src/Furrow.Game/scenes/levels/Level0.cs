using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Level 0: "Refill petrol in the tractor"</summary>
/// <remarks>
/// The first level teaches the accelerator: the tractor steers itself along the east road from the yard to the fuel
/// pump, collecting coins on the way; the two checkpoints report the player's progress and flash an arrow ahead, and the
/// ring beside the pump ends the level.
/// </remarks>
public static class Level0
{
    /// <summary>In the yard by the barn, on the road east to the pump.</summary>
    public static readonly Pose Start = new(0f, Lane, 90f);

    /// <summary>The tractor's side of the east road.</summary>
    const float Lane = -1.5f;
    const float CoinsFrom = 12f, CoinsTo = 72f, CoinSpacing = 6f;
    static readonly float[] CheckpointsAt = [30f, 58f];
    /// <summary>How far past its checkpoint the arrow that it flashes lies.</summary>
    const float HintAhead = 9f;
    /// <summary>The ring the tractor stops in: its front edge brings the cab up beside the pump.</summary>
    public static readonly Pose PumpRing = new(FarmLayout.PumpStop.Position.X + 3f, Lane, 90f);
    static readonly Vector3 RingSize = new(5f, 3f, 4f);
    /// <summary>The guide path runs on past the ring, so the tractor never runs out of path before it.</summary>
    const float PathOverrun = 20f;

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the coins along the road, the two reporting checkpoints and the "Finish" volume at <see cref="FarmLayout.PumpStop"/>, with the guide path that auto-steers there.</summary>
    public static void Build(LevelSite site)
    {
        var root = site.Root;
        Content.Coins(root, new Vector3(CoinsFrom, 0f, Lane), new Vector3(CoinsTo, 0f, Lane), CoinSpacing);
        var arrow = Level012Props.WayArrow;
        for (int i = 0; i < CheckpointsAt.Length; i++)
        {
            float x = CheckpointsAt[i];
            var hint = root.Model($"CheckPointHint{i + 1}", arrow, site.Art.Painted, new Pose(x + HintAhead, Lane, 90f));
            hint.SetActive(false);
            Content.Checkpoint(root, i + 1, new Pose(x, Lane, 90f), report: true, hint);
        }
        var finish = Content.Station(root, "Finish", "Finish", PumpRing, RingSize);
        Content.Guide(site, [Start.Position, PumpRing.Position + new Vector3(PathOverrun, 0f, 0f)]);

        if (!site.Played) return;
        AutopilotRoutes.Set(site.Root, new Route().Start().GasUntil(_ => !finish.ActiveSelf, "the ring at the pump"));
    }
}
