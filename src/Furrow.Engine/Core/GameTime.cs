namespace Furrow.Engine;

/// <summary>The game clock: time scale, scaled and real frame deltas, scaled time since start.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const double FixedStep = 0.02;

    /// <summary>Slack in due-time checks, so that sixty frames of 1/60 s make one whole second.</summary>
    public const double DueSlack = 1e-6;

    float timeScale = 1f;

    /// <summary>Multiplier on scaled time; 0 freezes scaled waits, delayed calls, physics and animation.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame (a physics step's length inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? (float)FixedStep : FrameDelta;
    public float FrameDelta { get; private set; }
    /// <summary>This frame's scaled seconds at full precision, for the physics clock.</summary>
    internal double ExactFrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the process started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    internal bool InPhysicsStep { get; set; }

    internal void Restore(ClockState clock)
    {
        Time = clock.Time;
        UnscaledTime = clock.UnscaledTime;
        FrameCount = clock.FrameCount;
        TimeScale = clock.TimeScale;
    }

    internal void Advance(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTime += realDelta;
        double scaled = realDelta * timeScale;
        ExactFrameDelta = scaled;
        FrameDelta = (float)scaled;
        Time += scaled;
    }
}
