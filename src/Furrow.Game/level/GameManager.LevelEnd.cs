using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Completion, failure, rewards, progress and leaving the scene.</summary>
public partial class GameManager
{
    public void LvlComAnim() { }
    public void callComplete() { }
    public void set_coins() { }
    public void ShowAcknoledge(bool completed) { }
    public void ShowFillBar(bool completed) { }
    public void ShowInt() { }
    public void ShowRewardClaimedScreen() { }
    public void AfterHide() { }
    public void IncreaseLvel(int loadedLevel) { }
    public void ShowCompletedScreen() { }
    public void DoubleTheReward() { }
    public void LvlFailed() { }
    public void ShowFailedScreen() { }
    public void OnHomeClick() { }
    public void OnRestartClickCmp() { }
    public void OnRestartClick() { }
    public void OnRestartClickFail() { }
    public void OnNextClick() { }
    public void SkipLevel() { }
    public void WatchRewarded(string rewardName) { }
    public void LoadingAds() { }
    public void ShowIntRes() { }
    public void ShowFadePanel() { }
    public void LoadScene() { }
    public void loadRestartLevel() { }
    public void HideLargeBannerBL() { }
}
