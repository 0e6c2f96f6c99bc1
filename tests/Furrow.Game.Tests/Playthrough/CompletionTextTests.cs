using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>What the completion menu tells the player they won.</summary>
public class CompletionTextTests
{
    public static TheoryData<int, int, string?> Wins => new()
    {
        // The first level of a mode opens the second tractor.
        { 0, 0, "You won a tractor: Meadow Green!" },
        // Bought already, it is no win.
        { 0, 2, null },
        // A level between the milestones opens none.
        { 1, 0, null },
        // The sixth level of the mode opens the third, after the first was paid.
        { 5, 0, "You won a tractor: River Blue!" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_completion_menu_names_the_tractor_the_level_won(int level, int owned, string? line)
    {
        // CONTINUE is pressed once the new-tractor popup over it has gone, as a player would.
        var play = new ScenePlay(p =>
        {
            p.SetInt(PrefKeys.LevelNumber, level);
            if (level == 5) p.SetInt(PrefKeys.RewardNo, 2);
            if (owned != 0) p.SetInt(PrefKeys.Player(owned), 1);
        });
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            call GameManager.callComplete
            wait 5.5
            click ShowCompletedScreen
            frames 1
            """);
        play.Pass($"expect-active tractorWon {(line != null ? "true" : "false")}");
        if (line != null) play.Pass($"expect-text tractorWon \"{line}\"");
    }
}
