namespace Furrow.Engine;

/// <summary>Hands a checked web address to whatever shows it; returns whether that was started.</summary>
public interface IUrlOpener
{
    bool Open(string url);
}
