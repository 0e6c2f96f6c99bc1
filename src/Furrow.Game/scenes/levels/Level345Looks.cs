using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>Patch looks of the sowing, watering and spraying levels: flat tiles, and crop materials tinted wet
/// or blighted that take the crop mode's texture from the scene's young-crop material.</summary>
static class Level345Looks
{
    /// <summary>A square tile of <paramref name="size"/> metres lying <paramref name="lift"/> above the ground.</summary>
    public static Mesh Tile(float size, float lift) =>
        Meshes.Transformed(Meshes.Plane(new Vector2(size, size)), Matrix4x4.CreateTranslation(0f, lift, 0f));

    /// <summary>The level's tinted materials, kept on the crop mode's young-crop texture while its root is shown.</summary>
    public static CropTint TintWithMode(GameObject root, GameArt art) =>
        root.AddComponent<CropTint>(t => t.Source = art.Crops[CropArt.Stage.Young]);
}

/// <summary>Copies the crop mode's texture onto the tinted crop materials; the mode is chosen when the level starts.</summary>
sealed class CropTint : Component
{
    public Material? Source { get; set; }
    /// <summary>Young crop on soil darkened by water.</summary>
    public Material Watered { get; } = new("WateredCrop") { Color = new Color(120, 150, 205) };
    /// <summary>Young crop yellowed by pests.</summary>
    public Material Blighted { get; } = new("BlightedCrop") { Color = new Color(235, 190, 105) };

    protected override void OnFrame()
    {
        if (Source?.MainTexture is not { } texture) return;
        if (Watered.MainTexture != texture) Watered.MainTexture = texture;
        if (Blighted.MainTexture != texture) Blighted.MainTexture = texture;
    }
}
