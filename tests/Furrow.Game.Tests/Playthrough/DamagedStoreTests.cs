/*
 * Opens the gameplay scene on stores prepared with an out-of-range level or a negative balance,
 * then plays on through the menus. Both tests check that the bad value is reported in Problems and
 * stays as stored until normal play writes over it.
 */
namespace Furrow.Game.Tests.Playthrough;

/// <summary>The real gameplay scene on a store holding values the game never writes.</summary>
public class DamagedStoreTests
{
    [Theory]
    [InlineData(-5)]
    [InlineData(41)]
    [InlineData(1000)]
    [InlineData(int.MinValue)]
    public void A_stored_level_outside_0_to_40_plays_level_0_until_next_writes_level_1(int stored)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, stored));
        // The stored number survives the start and the completion; only OnNextClick replaces it,
        // with 1, the successor of the level actually played. The reload then stages level 1.
        play.Pass($"""
            frames 1
            expect-active InstructionPanel true
            expect-text StartText "{LevelManager.TaskTexts[0]}"
            expect-pref levelNumber {stored}
            click lvlStart
            wait 1.5
            expect-text levelTimeTxt {play.LimitOf(0) - 1}
            call GameManager.callComplete
            frames 1
            click ShowCompletedScreen
            frames 1
            expect-pref levelNumber {stored}
            expect-pref coin_collect 40
            click OnNextClick
            wait 5.1
            expect-scene GamePlay
            expect-pref levelNumber 1
            expect-text StartText "{LevelManager.TaskTexts[1]}"
            """);
        Assert.Equal(play.Gm.wheats.Take(play.Gm.cropsMatsInSeq.Length), play.Gm.cropsMatsInSeq.Select(m => m.MainTexture));
        Assert.Equal(["LevelStart0", "LevelComplete0", "CompleteContinue0", "LevelStart1"], play.World.Events.Names);
        string warning = $"Stored \"levelNumber\" {stored} is outside 0..40";
        Assert.Contains(warning, play.Problems);
        // Equal first and last positions mean the warning occurs once, although the scene was
        // loaded twice. The Contains above is needed, since two results of -1 would be equal too.
        Assert.Equal(play.Problems.IndexOf(warning, StringComparison.Ordinal), play.Problems.LastIndexOf(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_balance_is_shown_as_stored_and_the_level_pays_into_it()
    {
        // The reward of 40 is added to the debt: -25 + 40 = 15, with no clamping to zero first.
        var play = new ScenePlay(p =>
        {
            p.SetInt(PrefKeys.LevelNumber, 2);
            p.SetInt(PrefKeys.CoinCollect, -25);
        });
        play.Pass("""
            frames 1
            expect-text coin_collect -25
            click lvlStart
            wait 1
            call GameManager.callComplete
            frames 1
            expect-pref coin_collect 15
            click ShowCompletedScreen
            frames 1
            expect-text coin_collect 15
            expect-text lvlcoins 40
            """);
        Assert.All(play.Gm.coin_collect, label => Assert.Equal("15", label.Content));
        Assert.Contains("Stored \"coin_collect\" is negative (-25)", play.Problems);
    }
}
