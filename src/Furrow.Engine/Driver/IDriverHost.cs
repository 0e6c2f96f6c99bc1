namespace Furrow.Engine;

/// <summary>What the test driver asks of the host that runs the frames.</summary>
public interface IDriverHost
{
    /// <summary>The host's frame figures, for "print perf".</summary>
    FrameStats Stats { get; }

    /// <summary>Whether there is a drawn frame to save ("shot" needs the window).</summary>
    bool CanScreenshot { get; }

    /// <summary>Saves the current frame as PNG at <paramref name="path"/>; a failure throws with a message that says why.</summary>
    void SaveScreenshot(string path);
}
