using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>While shown, hides <see cref="Target"/> (the HUD's top bar under a full screen); the last cover to go brings it back.</summary>
public sealed class Covers : Component
{
    public GameObject? Target { get; set; }
    /// <summary>Every cover of the same target, so that one going away does not uncover what another still covers.</summary>
    public List<Covers> Group { get; set; } = [];

    protected override void OnEnabled() => Target?.SetActive(false);

    protected override void OnDisabled()
    {
        if (Target == null) return;
        foreach (var other in Group)
            if (other != this && other.IsActiveAndEnabled) return;
        Target.SetActive(true);
    }
}
