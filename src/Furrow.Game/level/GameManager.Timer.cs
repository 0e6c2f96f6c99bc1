using System.Collections;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The level countdown, the add-time offer and the respawn.</summary>
public partial class GameManager
{
    /// <summary>Seconds a respawn video adds.</summary>
    public const int RespawnSeconds = 30;
    /// <summary>Seconds an add-time video adds.</summary>
    public const int AddTimeSeconds = 10;
    /// <summary>Remaining seconds at which the time label turns red.</summary>
    const float WarningSeconds = 5;

    static readonly WaitSeconds oneSecond = new(1);

    CountdownStep Countdown => countdown ??= new CountdownStep(this);
    CountdownStep? countdown;

    /// <summary>Arms a countdown step; a step still armed is stopped first, so only one ever runs.</summary>
    void StartCountdown()
    {
        StopSequence(timerRoutine);
        timerRoutine = StartSequence(Countdown.Arm());
    }

    void Tick()
    {
        levelTime -= 1;
        if (levelTimeTxt is { } label)
        {
            label.Content = NumberText.Of(levelTime);
            if (levelTime == WarningSeconds) label.Color = Color.Red;
        }
        timerRoutine = StartSequence(Countdown.Arm());
    }

    /// <summary>The countdown step: ends at once while paused or ended; with time left, waits a second and ticks (which
    /// arms the next step); without, times the level out.</summary>
    /// <remarks>One routine re-armed for every step, so that a second of countdown makes nothing new. A step ends before
    /// the next is armed: the tick is its last act.</remarks>
    sealed class CountdownStep(GameManager gm) : IEnumerator
    {
        enum Phase { Begin, Waited, Ended }

        Phase phase = Phase.Ended;

        public object? Current { get; private set; }

        public CountdownStep Arm()
        {
            phase = Phase.Begin;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var at = phase;
            phase = Phase.Ended;
            switch (at)
            {
                case Phase.Begin when gm.isPaused || gm.isTimer:
                    return false;
                case Phase.Begin when gm.levelTime > 0:
                    phase = Phase.Waited;
                    Current = oneSecond;
                    return true;
                case Phase.Begin:
                    gm.TimedOut();
                    return false;
                case Phase.Waited:
                    gm.Tick();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Arm();
    }

    void TimedOut()
    {
        isFailed = true;
        isPaused = true;
        StopSequence(timerRoutine);
        try
        {
            Need(levelTimeTxt).Content = "0";
            var level = Level;
            Show(level.Controls, false);
            Show(respawnPanel, true);
            Freeze(level.Tractor, true);
        }
        catch (Exception e) { Report(this, "Timing out the level failed", e); }
    }

    public void StopTimer()
    {
        isPaused = true;
        StopSequence(timerRoutine);
    }

    public void AddTimeGameplBtn()
    {
        if (levelTime <= 0) return;
        try
        {
            Show(addTimePopUp, true);
            isPaused = true;
            Freeze(Level.Tractor, true);
        }
        catch (Exception e) { Report(this, "Opening the add-time offer failed", e); }
        finally { StopSequence(timerRoutine); }
    }

    public void AddTimeGameplay() => WatchRewarded("AddTime");

    public void HidAddTimePopUp()
    {
        try
        {
            Show(addTimePopUp, false);
        }
        catch (Exception e) { Report(this, "Closing the add-time offer failed", e); }
        // A reward paid under the pause menu waits there: play goes on when the player resumes it.
        if (PauseMenuUp) return;
        isPaused = false;
        startPlayer();
        StartCountdown();
    }

    bool PauseMenuUp => pauseMenu is { ActiveSelf: true };

    public void AddTimeGameplayVideoCompleted()
    {
        HidAddTimePopUp();
        AddTime(AddTimeSeconds);
    }

    public void AddTime(int tim)
    {
        isFailed = false;
        levelTime += tim;
        try
        {
            Show(controlPanel, true);
            var label = Need(levelTimeTxt);
            label.Color = Color.White;
            if (!PauseMenuUp) startPlayer();
            label.Content = NumberText.Of(levelTime);
        }
        catch (Exception e) { Report(this, "Adding time failed", e); }
    }

    public void Respawn() => WatchRewarded("Respawn");

    public void RespawnVideoCompleted()
    {
        AddTime(RespawnSeconds);
        try
        {
            Show(respawnPanel, false);
        }
        catch (Exception e) { Report(this, "Closing the respawn panel failed", e); }
        if (PauseMenuUp) return;
        isPaused = false;
        StartCountdown();
    }
}
