namespace Furrow.Engine;

/// <summary>Where sound goes: a device, or nowhere. (Being built.)</summary>
public interface IAudioBackend { }

public sealed class NullAudioBackend : IAudioBackend { }

/// <summary>Listener volume, global pause and clips played on sources. (Being built.)</summary>
public sealed class AudioSystem
{
    readonly World world;
    internal AudioSystem(World world, IAudioBackend backend) { this.world = world; Backend = backend; }
    public IAudioBackend Backend { get; }
    internal World World => world;
}
