namespace Furrow.Game;

/// <summary>The analytics service: events by name, without parameters.</summary>
public interface IAnalyticsSdk
{
    void LogEvent(string name);
}
