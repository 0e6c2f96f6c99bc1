using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Holds the level's own time (its countdown, the vehicle, the briefing and the cut scenes) while a full-screen
/// advert covers it or the player has it paused, so that neither costs the player level time.</summary>
/// <remarks>The hold is the scene's, never the time scale's: the advert's own countdown, the reward payment and the
/// menus drawn over the level run on. A level on its way out is not held, so an advert over the loading panel never
/// keeps the player from the next scene.</remarks>
public sealed class LevelClock : Component
{
    public GameManager? game;

    AdvertNetwork? network;

    protected override void OnStart() => network = AdvertNetwork.Of(World);

    protected override void OnFrame()
    {
        if (game == null) return;
        bool leaving = game.loadingPanel is { ActiveSelf: true };
        bool covered = network?.OnScreen != null;
        GameObject.Scene.TimeHeld = !leaving && (covered || game.PausedByPlayer);
    }

    protected override void OnDestroyed() => GameObject.Scene.TimeHeld = false;
}
