using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Everything the scenes draw with: materials, textures, pictures and sounds.</summary>
/// <remarks>The pixels and sounds take a while to make, so they are made once a process and shared; the materials over
/// them are made afresh for each scene load (<see cref="ForScene"/>), so that what a level changes on them (crop
/// textures, liveries, the grain colour) stays with that scene.</remarks>
public sealed class GameArt
{
    /// <summary>The process-wide part: textures, pictures and sounds, which nothing changes once made.</summary>
    sealed class Pixels
    {
        public readonly Texture Grass = GroundTextures.Grass();
        public readonly Texture Road = GroundTextures.Road();
        public readonly Texture Concrete = GroundTextures.Concrete();
        public readonly Texture Boards = GroundTextures.Boards();
        public readonly Texture Soil = GroundTextures.Soil();
        public readonly Texture Furrows = GroundTextures.Furrows();
        public readonly Texture Grains = GroundTextures.Grains();
        public readonly CropArt.Textures Crops = new();
        public readonly Icons Icons = new();
        public readonly Sounds Sounds = new();
        public readonly Texture[] Liveries = Art.Liveries.Textures();
        public readonly Texture[] TractorPictures = Art.Liveries.Pictures();
    }

    static readonly Lazy<Pixels> pixels = new(() => new Pixels());

    GameArt(Pixels p)
    {
        Grass = new("Grass") { MainTexture = p.Grass };
        Road = new("Road") { MainTexture = p.Road };
        Concrete = new("Concrete") { MainTexture = p.Concrete };
        Boards = new("Boards") { MainTexture = p.Boards };
        Soil = new("Soil") { MainTexture = p.Soil };
        Furrows = new("Furrows") { MainTexture = p.Furrows };
        Grain = new("Grain") { Color = Palette.Grain, MainTexture = p.Grains };
        Crops = new CropArt(p.Crops);
        Icons = p.Icons;
        Sounds = p.Sounds;
        Liveries = p.Liveries;
        TractorPictures = p.TractorPictures;
    }

    /// <summary>Fresh materials over the shared pixels, for one scene load.</summary>
    public static GameArt ForScene() => new(pixels.Value);

    /// <summary>Drawn in its vertex colours alone.</summary>
    public Material Painted { get; } = new("Painted");
    public Material Grass { get; }
    public Material Road { get; }
    public Material Concrete { get; }
    public Material Boards { get; }
    public Material Soil { get; }
    public Material Furrows { get; }
    /// <summary>The harvested grain; its colour follows the crop mode.</summary>
    public Material Grain { get; }
    public Material CottonLoad { get; } = new("CottonLoad") { Color = Palette.Cotton };
    /// <summary>Lit by nothing, so the guide arrow stays gold whichever way it turns from the sun.</summary>
    public Material Guide { get; } = new("Guide") { Unlit = true };
    public Material Smoke { get; } = new("Smoke") { Color = new Color(150, 150, 156, 100), Unlit = true };
    public Material Rain { get; } = new("Rain") { Color = new Color(215, 225, 240, 150), Unlit = true };

    public CropArt Crops { get; }
    public Icons Icons { get; }
    public Sounds Sounds { get; }
    /// <summary>The tractor's livery textures and garage pictures, by tractor number from 0.</summary>
    public Texture[] Liveries { get; }
    public Texture[] TractorPictures { get; }
}
