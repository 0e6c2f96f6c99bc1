/*
 * Plays the consent flow through scripts typed into a launched game, then reads the outcome from
 * the printed consent state, the count of forms shown, the log and the stored answer file.
 * BootPlay gives each launch a data folder and deletes it on disposal, so tests that need a file,
 * folder or link in place create the folder first and pass it in. Script commands that set a
 * status or a failure come before the wait that lets the splash make its request. Two tests
 * differ: one uses ConsentStore directly, and one checks the errors of the command itself.
 */
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game.Tests.Boot;

/// <summary>The consent flow from the splash: when it asks, when its form shows, what an answer does, and its errors.</summary>
public class ConsentFlowTests
{
    [Fact]
    public void A_first_launch_asks_with_the_debug_settings_and_shows_the_form_over_the_splash()
    {
        using var boot = new BootPlay();

        var consent = boot.Consent("wait 0.6\nexpect-scene Splash\nexpect-active ConsentForm true");

        Assert.Equal("required", consent.GetProperty("status").GetString());
        Assert.True(consent.GetProperty("onScreen").GetBoolean());
        var request = consent.GetProperty("request");
        Assert.False(request.GetProperty("underAgeOfConsent").GetBoolean());
        Assert.Equal("EEA", request.GetProperty("debugGeography").GetString());
        // The sequences are compared in order, so the request must carry the test device ids just
        // as GameSettings lists them.
        Assert.Equal(GameSettings.ConsentTestDeviceHashedIds, request.GetProperty("testDevices").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(1, boot.FormsShown);
        Assert.NotNull(boot.OnSplash<GDPRScript>()._consentForm);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void With_consent_not_required_only_the_advert_test_mode_makes_a_request(bool testMode, int updates)
    {
        using var boot = new BootPlay();
        // Takes the scene's own advert manager if there is one, and otherwise adds one that is not
        // enabled, so the flag under test can be set either way.
        var advert = boot.World.Find("ads")!.GetComponent<Ads_Manager>()
            ?? boot.World.Find("ads")!.AddComponent<Ads_Manager>(a => a.Enabled = false);
        advert.enableTestMode = testMode;
        // Assigned before any frame has run, so the splash script has the manager by the time it
        // decides whether to ask.
        boot.OnSplash<GDPRScript>().adsManager = advert;

        var consent = boot.Consent("consent status not-required\nwait 1");

        Assert.Equal(updates, consent.GetProperty("updates").GetInt32());
        // A request is followed by a form load even when consent is not required, so both counts
        // are 0 without test mode and 1 with it. The form is still not shown.
        Assert.Equal(updates, consent.GetProperty("loads").GetInt32());
        Assert.Equal(0, boot.FormsShown);
    }

    [Theory]
    [InlineData("required", 1)]
    [InlineData("obtained", 0)]
    [InlineData("unknown", 0)]
    public void A_loaded_form_is_shown_only_while_consent_is_required(string status, int shown)
    {
        using var boot = new BootPlay();

        var consent = boot.Consent($"consent status {status}\nwait 1");

        // The form loads once whatever the status; only the decision to show it depends on the
        // status.
        Assert.Equal(1, consent.GetProperty("loads").GetInt32());
        Assert.NotNull(boot.OnSplash<GDPRScript>()._consentForm);
        Assert.Equal(shown, boot.FormsShown);
        Assert.Equal(shown == 1, consent.GetProperty("onScreen").GetBoolean());
    }

    [Fact]
    public void After_a_dismissal_a_fresh_form_loads_at_once_and_shows_again_while_still_required()
    {
        using var boot = new BootPlay();
        // The status is set to required before the answer, and the flow still finds it required
        // after the dismissal, so the second form goes on screen: two loads and two showings.
        boot.Pass("wait 0.6\nconsent status required\nconsent accept\nframes 2");
        // This is already the second form, loaded after the first was dismissed. It is compared
        // below with the third.
        var first = boot.OnSplash<GDPRScript>()._consentForm;
        var consent = boot.Consent();
        Assert.Equal(2, consent.GetProperty("loads").GetInt32());
        Assert.Equal(2, boot.FormsShown);
        Assert.True(consent.GetProperty("onScreen").GetBoolean());

        // With the status now obtained, declining the second form loads a third that stays hidden:
        // loads go to 3 while the showings stay at 2.
        consent = boot.Consent("consent status obtained\nconsent decline\nframes 2");
        Assert.Equal(3, consent.GetProperty("loads").GetInt32());
        Assert.Equal(2, boot.FormsShown);
        Assert.False(consent.GetProperty("onScreen").GetBoolean());
        Assert.NotSame(first, boot.OnSplash<GDPRScript>()._consentForm);
    }

    [Fact]
    public void The_menu_loads_at_15_s_under_an_open_form_and_the_form_is_answered_there_with_the_keys()
    {
        using var boot = new BootPlay();

        // The wait ends just past the 15 s change of scene. The first Right puts the focus on the
        // form's Consent control, the second moves it to the refusing one, and Enter presses that.
        boot.Pass("wait 15.1\nexpect-scene MainMenu\nexpect-active ConsentForm true\nkey Right\nframes 1\nkey Right\nframes 1\nkey Enter\nframes 4\nexpect-scene MainMenu");

        var consent = boot.Consent();
        Assert.Equal("obtained", consent.GetProperty("status").GetString());
        Assert.Equal("do-not-consent", consent.GetProperty("answer").GetString());
        Assert.False(consent.GetProperty("onScreen").GetBoolean());
        // The second load is the replacement fetched after the answer; it is not shown, because
        // the status is then obtained.
        Assert.Equal(2, consent.GetProperty("loads").GetInt32());
        Assert.Equal(1, boot.FormsShown);
        Assert.Equal("do-not-consent", JsonDocument.Parse(File.ReadAllText(boot.ConsentFile)).RootElement.GetProperty("answer").GetString());
    }

    [Fact]
    public void Over_the_menu_the_keys_reach_only_the_form_and_its_first_key_takes_the_focus()
    {
        using var boot = new BootPlay();

        // Escape is sent while the menu lies under the form. The quit panel staying hidden shows
        // that the menu did not receive the key.
        boot.Pass("""
            wait 15.1
            expect-scene MainMenu
            key Escape
            frames 2
            expect-active quitPanel false
            expect-active mainPanel true
            expect-active ConsentForm true
            """);
        // The first key shows the focus on the form, and on nothing under it; Enter then answers.
        var focused = boot.World.FindComponent<KeyboardFocus>()?.Focused;
        Assert.Equal("Consent", focused?.GameObject.Name);
        boot.Pass("""
            key Enter
            frames 3
            expect-active ConsentForm false
            expect-active mainPanel true
            """);

        Assert.Equal(ConsentAnswer.Consent, boot.Layer.Answer);
    }

    [Fact]
    public void The_form_answers_with_its_controls_too()
    {
        using var boot = new BootPlay();

        var consent = boot.Consent("wait 1\nclick Consent\nframes 3");

        Assert.Equal("consent", consent.GetProperty("answer").GetString());
        Assert.False(consent.GetProperty("onScreen").GetBoolean());
    }

    /// <summary>
    /// The last column tells how far the flow got. A failed update stops it before any load, while
    /// a failed load or showing still counts as one load.
    /// </summary>
    [Theory]
    [InlineData("consent fail update", "Consent information update failed", 0)]
    [InlineData("network off", "Consent information update failed", 0)]
    [InlineData("consent fail load", "Consent form failed to load", 1)]
    [InlineData("consent fail show", "Consent form failed to show", 1)]
    public void A_consent_error_is_logged_at_error_level_and_the_game_goes_on_to_the_menu(string failure, string logged, int loads)
    {
        using var boot = new BootPlay();

        var run = boot.Play.Run($"{failure}\nwait 15.1\nexpect-scene MainMenu\nprint consent");

        Assert.True(run.ExitCode == 0, run.Output + boot.Play.Problems);
        Assert.Equal(1, boot.Play.Errors);
        // Together with the error count of 1, this ties the only error to the expected message, so
        // one failure cannot set off a chain of others.
        Assert.Single(boot.Play.Problems.Split('\n'), l => l.StartsWith("Error") && l.Contains(logged));
        Assert.Equal(loads, run.Lines.Last().GetProperty("consent").GetProperty("loads").GetInt32());
        Assert.Equal(0, boot.FormsShown);
        // The failure has to be handled within the flow and not escape as an uncaught exception,
        // even though the game carries on.
        Assert.Equal(0, boot.World.UncaughtFailures);
    }

    [Fact]
    public void The_answer_is_remembered_at_the_next_launch_and_no_form_is_shown()
    {
        using var first = new BootPlay();
        first.Pass("wait 1\nconsent accept\nframes 2");
        // The pattern would also match a temporary file beside the answer, so this shows that a
        // finished write leaves only the answer.
        Assert.Equal([ConsentStore.FileName], Directory.GetFiles(first.DataFolder, "consent*").Select(Path.GetFileName));

        // Both launches share one folder. The second is disposed first and deletes it, and the
        // first then finds it gone, which Dispose allows for.
        using var second = new BootPlay(dataFolder: first.DataFolder);
        // The answer is there before any frame has run, so it comes from the stored file and not
        // from the flow.
        Assert.Equal(ConsentAnswer.Consent, second.Layer.Answer);
        var consent = second.Consent("wait 15.1\nexpect-scene MainMenu");

        Assert.Equal("obtained", consent.GetProperty("status").GetString());
        Assert.Equal(1, consent.GetProperty("loads").GetInt32());
        Assert.Equal(0, second.FormsShown);
    }

    /// <summary>
    /// The cases cover an empty file, JSON cut short, a root that is not an object, an unknown
    /// word, a number in place of text, and bytes that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"answer\":")]
    [InlineData("[]")]
    [InlineData("{\"answer\":\"maybe\"}")]
    [InlineData("{\"answer\":1}")]
    [InlineData("\u0001\u0002 not json")]
    public void A_damaged_stored_answer_counts_as_unanswered_in_one_log_line_and_loses_nothing_else(string stored)
    {
        string folder = BootPlay.NewFolder();
        File.WriteAllText(Path.Combine(folder, ConsentStore.FileName), stored);

        // The preference is set at launch so the script can check that a bad consent file does not
        // cost the player other saved data.
        using var boot = new BootPlay(dataFolder: folder, store: p => p.SetInt(PrefKeys.CoinCollect, 120));
        var consent = boot.Consent("wait 1\nexpect-pref coin_collect 120");

        Assert.Single(boot.Play.Problems.Split('\n'), l => l.Contains(ConsentStore.FileName));
        Assert.Equal("required", consent.GetProperty("status").GetString());
        Assert.Equal(1, boot.FormsShown);
        // Answering replaces the damaged content, so the next launch would read a valid file.
        boot.Pass("consent accept\nframes 1");
        Assert.Equal("consent", JsonDocument.Parse(File.ReadAllText(boot.ConsentFile)).RootElement.GetProperty("answer").GetString());
    }

    [Fact]
    public void An_unreadable_stored_answer_counts_as_unanswered_and_an_answer_that_cannot_be_stored_holds_for_the_run()
    {
        string folder = BootPlay.NewFolder();
        // A directory under the answer's file name makes both reading and writing the file fail,
        // without relying on file permissions.
        Directory.CreateDirectory(Path.Combine(folder, ConsentStore.FileName));
        using var boot = new BootPlay(dataFolder: folder);

        var consent = boot.Consent("wait 1");
        Assert.Single(boot.Play.Problems.Split('\n'), l => l.Contains("cannot be read"));
        Assert.Equal(1, boot.FormsShown);

        var run = boot.Play.Run("consent accept\nframes 2\nprint consent");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("obtained", run.Lines.Single().GetProperty("consent").GetProperty("status").GetString());
        Assert.Single(boot.Play.Problems.Split('\n'), l => l.Contains("could not be stored"));
        // The count is still 1 after the failed write: the answer held in memory is enough to keep
        // the form from coming back.
        Assert.Equal(1, boot.FormsShown);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_written_through_and_the_answer_is_stored_in_the_folder()
    {
        string folder = BootPlay.NewFolder();
        string outside = Path.Combine(BootPlay.NewFolder(), "elsewhere.txt");
        File.WriteAllText(outside, "not the game's");
        // A link already occupies the answer's file name with ".new" added, and it points to a
        // file outside the data folder.
        string planted = Path.Combine(folder, ConsentStore.FileName + ".new");
        File.CreateSymbolicLink(planted, outside);
        using var boot = new BootPlay(dataFolder: folder);

        boot.Pass("wait 1\nconsent decline\nframes 2");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        // A null LinkTarget means the answer is a regular file, not the planted link moved into
        // place.
        Assert.Null(new FileInfo(boot.ConsentFile).LinkTarget);
        Assert.Equal("do-not-consent", JsonDocument.Parse(File.ReadAllText(boot.ConsentFile)).RootElement.GetProperty("answer").GetString());
        Assert.Equal(outside, new FileInfo(planted).LinkTarget);
        // The link and the answer are the only matches, so whatever the write used on the way has
        // been removed.
        Assert.Equal([ConsentStore.FileName, ConsentStore.FileName + ".new"], Directory.GetFiles(folder, "consent*").Select(Path.GetFileName).Order());
        // Disposing the launch deletes only its own data folder, so the outside folder is removed
        // by hand.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void A_link_the_player_made_at_the_answer_file_stays_and_its_target_takes_the_answer()
    {
        string folder = BootPlay.NewFolder();
        string kept = Path.Combine(BootPlay.NewFolder(), "consent-kept.json");
        File.WriteAllText(kept, "{\"answer\":\"do-not-consent\"}");
        File.CreateSymbolicLink(Path.Combine(folder, ConsentStore.FileName), kept);
        // The store is used without launching a game, so the test deletes both folders itself at
        // the end.
        var store = new ConsentStore(folder, new Furrow.Engine.Log());
        Assert.Equal(ConsentAnswer.DoNotConsent, store.Read());

        store.Write(ConsentAnswer.Consent, DateTime.UtcNow);

        // Replacing the file at the link's path would turn the link into a regular file. The link
        // must survive, and reading through it must give the new answer.
        Assert.Equal(kept, new FileInfo(Path.Combine(folder, ConsentStore.FileName)).LinkTarget);
        Assert.Equal(ConsentAnswer.Consent, store.Read());
        // One entry in each folder means no temporary file is left beside the link or beside its
        // target.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(kept)!));
        Assert.Single(Directory.GetFiles(folder));
        Directory.Delete(Path.GetDirectoryName(kept)!, recursive: true);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("consent accept", "no consent form is on screen")]
    [InlineData("consent status maybe", "no consent status \"maybe\"")]
    [InlineData("consent fail everything", "no consent operation \"everything\"")]
    [InlineData("consent", "usage: consent")]
    public void A_consent_command_that_cannot_be_carried_out_exits_2(string command, string message)
    {
        using var boot = new BootPlay();

        // The command runs before any wait, so no form is up yet and "consent accept" has nothing
        // to answer.
        var run = boot.Play.Run(command);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Lines.Single().GetProperty("error").GetString());
    }
}
