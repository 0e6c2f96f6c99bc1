using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>What the level being played hands to the scene's staging (<see cref="DisableObjects"/>): objects shown and hidden
/// when the scene loads, colliders switched off, the staged view, the marker and the placement point its cut scenes use.</summary>
/// <remarks>Only the played level stages the scene; stand-ins fill whatever it leaves out, so that the staging never
/// reaches for an entry that is not there.</remarks>
public sealed class LevelStaging
{
    public List<GameObject> ShownAtLoad { get; } = [];
    public List<GameObject> HiddenAtLoad { get; } = [];
    public List<Collider> CollidersOff { get; } = [];
    /// <summary>The opening or second-stage view; its first child is where the vehicle stands in the second stage.</summary>
    public GameObject? StageView { get; set; }
    public GameObject? Marker { get; set; }
    public GameObject? Placement { get; set; }
}
