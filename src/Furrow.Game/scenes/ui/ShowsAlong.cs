using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Each time its object is shown, shows <see cref="Target"/> too (the confetti with the completion panel).</summary>
public sealed class ShowsAlong : Component
{
    public GameObject? Target { get; set; }

    protected override void OnEnabled()
    {
        if (Target == null) return;
        // Showing again replays what the target does when shown.
        Target.SetActive(false);
        Target.SetActive(true);
    }
}
