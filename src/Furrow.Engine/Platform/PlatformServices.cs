namespace Furrow.Engine;

/// <summary>What the game asks of the machine: network, memory, links, quitting. (Being built.)</summary>
public class PlatformServices
{
    readonly Log log;
    public PlatformServices(Log log) => this.log = log;
    internal Log Log => log;
}
