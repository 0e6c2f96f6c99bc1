using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The level maps: each level button's state from the mode's progress, the list's scroll, and starting a level.</summary>
public partial class GUIManager
{
    /// <summary>The child slots of a level button.</summary>
    public const int SecondCurrentSlot = 0, CompletedSlot = 2, CurrentSlot = 3, VideoSlot = 4, LockSlot = 5;

    /// <summary>The level buttons, played key and first-level key of a mode; null for a value outside the four modes.</summary>
    (GameObject[] Buttons, string Played, string FirstLevel)? MapOf(SELECTEDMODE mode) => mode switch
    {
        SELECTEDMODE.wheat => (levelswheat, PrefKeys.WheatPlayed, PrefKeys.Level0),
        SELECTEDMODE.cotton => (levelcotton, PrefKeys.CottonPlayed, PrefKeys.Level0Cot),
        SELECTEDMODE.sunFlower => (levelSunFLower, PrefKeys.SunFLowerPlayed, PrefKeys.Level0Sun),
        SELECTEDMODE.suger => (levelSuger, PrefKeys.SugerPlayed, PrefKeys.Level0Sug),
        _ => null,
    };

    /// <summary>A mode's progress h, as far as the map can show it: a damaged value below 0 counts as 0 (with a warning), so the
    /// mode still has a level to play; the store keeps what it holds.</summary>
    int PlayedOf(string key)
    {
        int h = World.Prefs.GetInt(key);
        if (h >= 0) return h;
        Log.Warning($"Stored \"{key}\" is negative ({h}); the level map shows it as 0");
        return 0;
    }

    public void unlockLevels()
    {
        if (MapOf(selectedMode) is not { } map) return;
        int h = PlayedOf(map.Played);
        int z = World.Prefs.GetInt(map.FirstLevel);
        // Progress past the map's last level reads as all of it completed.
        int completed = h == 0 && z != 1 ? 0 : Math.Min(h, map.Buttons.Length - 1) + 1;
        for (int i = 0; i < map.Buttons.Length; i++)
        {
            var button = At(map.Buttons, i);
            bool current = i == completed;
            button.GetChild(SecondCurrentSlot).SetActive(current);
            button.GetChild(CompletedSlot).SetActive(i < completed);
            button.GetChild(CurrentSlot).SetActive(current);
            button.GetChild(VideoSlot).SetActive(i == completed + 1);
            button.GetChild(LockSlot).SetActive(i > completed + 1);
            // The keyboard's focus starts on the level to play next.
            if (button.GetComponent<Button>() is { } control) control.FirstFocus = current;
        }
    }

    public void ChangeToSelected()
    {
        if (MapOf(selectedMode) is not { } map) return;
        int h = PlayedOf(map.Played);
        At(bar, (int)selectedMode).HorizontalNormalizedPosition = h / 9f;
    }

    /// <remarks>Decides by the button whose press runs this, not by the control selected last: another control can be pressed
    /// between a level button's down and up.</remarks>
    public void selectLevel(int levelNumber)
    {
        if (World.Ui.Clicking is not { } pressed) return;
        var button = pressed.GameObject;
        if (button.GetChild(CompletedSlot).ActiveSelf || button.GetChild(CurrentSlot).ActiveSelf)
        {
            LoadNextScene(levelNumber, true);
        }
        else if (button.GetChild(VideoSlot).ActiveSelf)
        {
            loadedLevel = levelNumber;
            PlayByVideo();
        }
    }

    public void PlayByVideo()
    {
        Ads_Manager.Ingame_RewardType = "PlayLelev";
        Ads?.Rewarded_RrewardedInt_Interstital();
    }

    public void PlayLevelByVid()
    {
        var prefs = World.Prefs;
        if (loadedLevel >= prefs.GetInt(PrefKeys.LevelPlayed, 1)) prefs.SetInt(PrefKeys.LevelPlayed, loadedLevel);
        string played = selectedMode switch
        {
            SELECTEDMODE.wheat => PrefKeys.WheatPlayed,
            SELECTEDMODE.cotton => PrefKeys.CottonPlayed,
            SELECTEDMODE.sunFlower => PrefKeys.SunFLowerPlayed,
            _ => PrefKeys.SugerPlayed,
        };
        StoredSums.Add(World, played, 1);
        LoadNextScene(loadedLevel, false);
    }
}
