namespace Furrow.Game.Tests;

public class GameStaticsTests
{
    [Fact]
    public void Every_static_the_game_can_change_is_listed_with_its_reset()
    {
        Assert.Empty(GameStatics.Unlisted());
    }

    [Fact]
    public void A_reset_puts_the_cross_scene_state_back_as_a_fresh_process_has_it()
    {
        GUIManager.selectedMode = SELECTEDMODE.suger;
        GUIManager.showAppOpenAd = false;
        splashLoading.isLowEndDevice = false;
        StartEnemies.EnemyCount = 4;
        GameSettings.PrivacyPolicyUrl = "https://elsewhere.example.org/";

        GameStatics.Reset();

        Assert.Equal(SELECTEDMODE.wheat, GUIManager.selectedMode);
        Assert.True(GUIManager.showAppOpenAd);
        Assert.True(splashLoading.isLowEndDevice);
        Assert.Equal(0, StartEnemies.EnemyCount);
        Assert.Equal(GameSettings.DefaultPrivacyPolicyUrl, GameSettings.PrivacyPolicyUrl);
    }
}
