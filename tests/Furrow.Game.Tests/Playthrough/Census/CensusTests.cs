/*
 * Plays the campaign through CensusRun and compares the rules that fired with those CensusRules
 * expects. The fact runs each global level along its endings, collects rule and mode pairs plus an
 * outcome line per run, and asserts once at the end, so one run reports all the gaps together. The
 * theory plays only the first mode, one case per level, so an unreachable ending shows up under
 * its own level.
 */
using System.Text;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Playthrough.Census;

/// <summary>The campaign played by the autopilot from the menu, every level in every crop mode along each of its endings:
/// every rule of the level sheet fires in at least one ending of its level, in every mode where it applies.</summary>
public class CensusTests(ITestOutputHelper output)
{
    /// <summary>
    /// Table has four fixed crop columns, so its rows line up only while this quotient is 4.
    /// </summary>
    const int Modes = LevelIndex.Count / LevelIndex.LevelsPerMode;

    [Fact]
    public void Every_rule_of_every_level_fires_in_play_in_every_crop_mode()
    {
        // A set, because one ending is enough: a rule that fires in both endings of a level counts
        // once per mode.
        var fired = new HashSet<(CensusRule Rule, int Mode)>();
        var outcomes = new List<string>();
        for (int global = 0; global < LevelIndex.Count; global++)
        {
            // With ten levels in a mode, global 13 gives level 3, mode 1.
            int level = LevelIndex.WithinMode(global), mode = global / LevelIndex.LevelsPerMode;
            foreach (var ending in CensusRun.Endings(level))
            {
                var (look, result) = CensusRun.Play(global, ending);
                // The leading sign is read again below, where lines without '+' count as not
                // completed.
                outcomes.Add($"{(result.Completed ? '+' : '-')} {result} [{ending}]");
                // A run that failed or logged errors proves no rule, so its rules may be listed as
                // missing as well.
                if (!result.Completed) continue;
                foreach (var rule in CensusRules.All)
                    if (rule.Level == level && rule.Fired(look)) fired.Add((rule, mode));
            }
        }

        // Written before the assertion, so the table is there when the test fails.
        output.WriteLine(Table(fired));
        foreach (var o in outcomes) output.WriteLine(o);
        var missing = CensusRules.All
            .SelectMany(r => Enumerable.Range(0, Modes).Where(r.AppliesIn).Select(m => (r, m)))
            .Where(x => !fired.Contains(x)).Select(x => $"level {x.r.Level}, mode {x.m}: {x.r.Name}").ToList();
        var outOfMode = fired.Where(x => !x.Rule.AppliesIn(x.Mode)).Select(x => $"level {x.Rule.Level}, mode {x.Mode}: {x.Rule.Name}").ToList();
        var notCompleted = outcomes.Where(o => !o.StartsWith('+')).ToList();
        Assert.True(missing.Count == 0 && outOfMode.Count == 0 && notCompleted.Count == 0,
            $"never fired:\n{string.Join('\n', missing)}\nfired in a mode it does not belong to:\n{string.Join('\n', outOfMode)}\n" +
            $"not completed cleanly:\n{string.Join('\n', notCompleted)}");
    }

    /// <summary>
    /// Numbers within a mode, which are also the global indices of the first mode; that is why the
    /// theory can hand them straight to Play.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelIndex.LevelsPerMode));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_ending_of_the_level_is_reached_by_the_autopilot(int level)
    {
        foreach (var ending in CensusRun.Endings(level))
        {
            var (look, result) = CensusRun.Play(level, ending);
            output.WriteLine($"{result} [{ending}]");
            output.WriteLine("fired: " + string.Join("; ", CensusRules.All.Where(r => r.Level == level && r.Fired(look)).Select(r => r.Name)));
            Assert.True(result.Completed, $"{result} [{ending}]");
        }
    }

    /// <summary>Rule × mode: ● fired, ○ applies but never fired, – does not apply in that mode, ✗ fired where it does not apply.</summary>
    static string Table(HashSet<(CensusRule Rule, int Mode)> fired)
    {
        var b = new StringBuilder("| level | rule | wheat | cotton | sunflower | sugarcane |\n|---|---|---|---|---|---|\n");
        foreach (var rule in CensusRules.All)
        {
            b.Append($"| {rule.Level} | {rule.Name} |");
            for (int m = 0; m < Modes; m++)
                b.Append((rule.AppliesIn(m), fired.Contains((rule, m))) switch
                {
                    (true, true) => " ● |",
                    (true, false) => " ○ |",
                    (false, true) => " ✗ |",
                    _ => " – |",
                });
            b.AppendLine();
        }
        return b.ToString();
    }
}
