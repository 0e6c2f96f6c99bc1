/*
 * Guards the game's static state, which outlives a world and could leak from one test into the
 * next. Reflection compares the changeable static fields of the game's assembly with the entries
 * in GameStatics.All, so a new static fails here until it is listed. The other tests set a few of
 * those statics and check that Reset restores their starting values and that the action returned
 * by Keep brings back the values held when it was called.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Furrow.Game.Tests;

public class GameStaticsTests
{
    /// <summary>The game's static fields that can change (auto-properties by their own names) and are not listed: each
    /// one is state a test, or a world, could leave behind for the next.</summary>
    static List<string> Unlisted()
    {
        var listed = GameStatics.All.Select(e => $"{e.Owner.FullName}.{e.Field}").ToHashSet();
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var missing = new List<string>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;   // lambda caches
            foreach (var f in type.GetFields(Statics))
            {
                // Readonly and const fields cannot be assigned again, so they need no reset entry.
                if (f.IsInitOnly || f.IsLiteral) continue;
                bool backing = f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
                // Backing fields carry the same attribute, so they must be recognised before this
                // skip or auto-properties would go unchecked.
                if (!backing && f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                // A backing field named <Count>k__BackingField is reported as Count, the form the
                // list uses.
                string name = $"{type.FullName}.{(backing ? f.Name[1..f.Name.IndexOf('>')] : f.Name)}";
                if (!listed.Contains(name)) missing.Add(name);
            }
        }
        return missing;
    }

    [Fact]
    public void Every_static_the_game_can_change_is_listed_with_its_reset()
    {
        Assert.Empty(Unlisted());
    }

    [Fact]
    public void A_reset_puts_the_cross_scene_state_back_as_a_fresh_process_has_it()
    {
        // Each value differs from the one expected after the reset, so an entry that did nothing
        // would fail its assertion.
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

    [Fact]
    public void What_is_kept_is_put_back_over_whatever_set_them_since()
    {
        GameStatics.Reset();
        GUIManager.selectedMode = SELECTEDMODE.cotton;
        timecontrol.StopLevelTime = 7;
        var restore = GameStatics.Keep();

        GameStatics.Reset();
        GUIManager.selectedMode = SELECTEDMODE.sunFlower;
        StartEnemies.EnemyCount = 3;
        restore();

        Assert.Equal(SELECTEDMODE.cotton, GUIManager.selectedMode);
        Assert.Equal(7, timecontrol.StopLevelTime);
        // The count was 0 when Keep ran, so the 3 set afterwards must go too.
        Assert.Equal(0, StartEnemies.EnemyCount);
    }
}
