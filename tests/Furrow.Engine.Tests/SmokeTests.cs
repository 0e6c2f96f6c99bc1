/*
 * Runs one component through a world's load and a few frames, recording its callbacks in a list so
 * that a single comparison covers both which calls happened and their order.
 */
using Furrow.Engine;

namespace Furrow.Engine.Tests;

public class SmokeTests
{
    sealed class Counter : Component
    {
        public List<string> Calls { get; } = [];
        protected internal override void OnLoad() => Calls.Add("load");
        protected internal override void OnEnabled() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnFrame() => Calls.Add("frame");
        /// <summary>
        /// Private and without a direct caller: Invoke finds it by the name "Ping", so renaming it
        /// breaks the test.
        /// </summary>
        void Ping() => Calls.Add("ping");
    }

    [Fact]
    public void Lifecycle_then_delayed_call()
    {
        var world = new World();
        Counter? c = null;
        world.Scenes.Register("S", 0, s => c = s.Create("a").AddComponent<Counter>());
        world.Scenes.LoadNow("S");
        c!.Invoke("Ping", 0.05);
        for (int i = 0; i < 4; i++) world.RunFrame(1 / 60.0);
        // The delay of 0.05 s equals three frames of 1/60 s, so the ping falls after the third
        // frame call and before the fourth.
        Assert.Equal(["load", "enable", "start", "frame", "frame", "frame", "ping", "frame"], c.Calls);
    }
}
