using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Levels;

/// <summary>The vehicle's rules hear the vehicle's own body: its tool volumes, bumper and harvester head are sensors of
/// their own, so a station or a field is entered once, when the body reaches it.</summary>
public class VehicleTriggerTests
{
    [Fact]
    public void Driving_into_the_field_with_the_sprayer_lowers_it_once()
    {
        var play = LevelRun.Stored(5);
        play.Pass("""
            frames 1
            click lvlStart
            wait 6
            """);
        var lowered = 0;
        play.Log.Minimum = LogLevel.Debug;
        play.Log.Written += (_, line) => { if (line.EndsWith("plays \"SprayerLower\"", StringComparison.Ordinal)) lowered++; };
        var tractor = play.Lm.Tractor!;
        float west = Level5.FieldCentre.X - Level5.Columns * Level5.PatchSize / 2f;
        tractor.Position = new Vector3(west - 10f, 0f, Level5.FieldCentre.Z);
        tractor.Rotation = new Pose(0f, 0f, 90f).Rotation;
        play.Pass("frames 2");
        Assert.Equal(0, lowered);
        for (int i = 0; i < 40 && tractor.Position.X < west + 6f; i++) play.Pass("hold GasBtn 0.25");
        Assert.True(tractor.Position.X >= west + 6f, $"the tractor stopped at {tractor.Position}");
        Assert.Equal(1, lowered);
    }
}
