using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests;

/// <summary>What the game adds to the test driver, as a script meets it.</summary>
public class GameDriverCommandsTests
{
    /// <summary>A script is read against the names before the world exists: a command added but not named there could
    /// never be used, and one named but not added would be refused in every run.</summary>
    [Fact]
    public void The_commands_named_before_the_world_are_the_ones_registering_the_game_adds()
    {
        GameStatics.Reset();
        var world = new World();
        GameScenes.Register(world);

        Assert.NotEmpty(GameScenes.DriverCommands);
        Assert.Equal(GameScenes.DriverCommands.Order(), world.DriverExtensions.CommandNames.Order());
    }
}
