using Furrow.Engine;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Playthrough;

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

    [Fact]
    public void Print_platform_carries_the_consent_forms_between_the_shares_and_the_quit()
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);

        var line = play.Pass("print platform").Single();

        Assert.Equal("""{"platform":{"opened":[],"shares":[],"consentForms":0,"quit":false}}""", line.GetRawText());
    }
}
