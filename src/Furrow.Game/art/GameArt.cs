using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Everything the scenes draw with: materials, textures, pictures and sounds.</summary>
/// <remarks>Made once a process (it takes a while) and shared by every scene load; what a level changes on it (crop
/// textures, liveries, the grain colour) it sets afresh each time it is staged.</remarks>
public sealed class GameArt
{
    static readonly Lazy<GameArt> shared = new(() => new GameArt());

    public static GameArt Shared => shared.Value;

    /// <summary>Drawn in its vertex colours alone.</summary>
    public Material Painted { get; } = new("Painted");
    public Material Grass { get; } = new("Grass") { MainTexture = GroundTextures.Grass() };
    public Material Road { get; } = new("Road") { MainTexture = GroundTextures.Road() };
    public Material Concrete { get; } = new("Concrete") { MainTexture = GroundTextures.Concrete() };
    public Material Boards { get; } = new("Boards") { MainTexture = GroundTextures.Boards() };
    public Material Soil { get; } = new("Soil") { MainTexture = GroundTextures.Soil() };
    public Material Furrows { get; } = new("Furrows") { MainTexture = GroundTextures.Furrows() };
    /// <summary>The harvested grain; its colour follows the crop mode.</summary>
    public Material Grain { get; } = new("Grain") { Color = Palette.Grain, MainTexture = GroundTextures.Grains() };
    public Material CottonLoad { get; } = new("CottonLoad") { Color = Palette.Cotton };
    public Material Smoke { get; } = new("Smoke") { Color = new Color(150, 150, 156, 100), Unlit = true };
    public Material Rain { get; } = new("Rain") { Color = new Color(215, 225, 240, 150), Unlit = true };

    public CropArt Crops { get; } = new();
    public Icons Icons { get; } = new();
    public Sounds Sounds { get; } = new();
    /// <summary>The tractor's livery textures and garage pictures, by tractor number from 0.</summary>
    public Texture[] Liveries { get; } = Art.Liveries.Textures();
    public Texture[] TractorPictures { get; } = Art.Liveries.Pictures();
}
