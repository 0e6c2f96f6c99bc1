using Furrow.Engine;

namespace Furrow.Hosting;

/// <summary>Runs a session's frames, in a window or without one, until the game quits or the script ends.</summary>
internal interface IHost
{
    /// <summary>The sound output the world is built with; the default is silence.</summary>
    IAudioBackend OpenAudio(Log log) => new NullAudioBackend();

    /// <summary>Runs frames until quit or the end of the script; returns the exit code.</summary>
    int Run(Session session);
}
