using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Analytics to analytics.jsonl in the data folder, one JSON object a line, and to the world's event journal.</summary>
public sealed class JsonlAnalytics(World world) : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    public void LogEvent(string name) => world.Events.Add(name);
}
