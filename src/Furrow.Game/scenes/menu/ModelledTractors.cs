using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The garage's pictures: the level's tractor model in each livery, drawn once the window can draw models; until
/// then (and without a window) the drawn side views.</summary>
static class GaragePictures
{
    public static Texture[] Make(GameArt art, GameObject owner)
    {
        var pictures = (Texture[])art.TractorPictures.Clone();
        owner.AddComponent<ModelledTractors>(m => { m.Pictures = pictures; m.Art = art; });
        return pictures;
    }
}

/// <summary>Swaps the garage's drawn pictures for the tractor model in its nine liveries, the first frame a picture drawer is
/// there; the picture on show follows.</summary>
public sealed class ModelledTractors : Component
{
    const int Width = 576, Height = 384;
    /// <summary>Turned to show the bonnet and the near side and seen a little from above, as a showroom would, under a
    /// high sun from behind the left shoulder.</summary>
    static readonly PictureFraming Showroom = new(YawDegrees: -35f, EyeHeight: 0.9f, EyeDistance: 2.6f, FieldOfViewDegrees: 40f,
        SunDirection: new Vector3(0.5f, -0.8f, -0.6f), SunColor: new Vector3(0.85f), Ambient: new Vector3(0.45f));

    public Texture[] Pictures { get; set; } = [];
    public GameArt? Art { get; set; }
    bool done, waited;

    protected override void OnFrame()
    {
        if (done || Art == null) return;
        // Drawn once a world, however often the menu loads.
        var drawn = World.State<DrawnTractors>();
        if (drawn.Pictures == null)
        {
            if (World.Rendering.Pictures is not { } drawer) return;
            // The first frame goes to the screen with the flat pictures: nine models would hold it up by a third of a second.
            if (!waited)
            {
                waited = true;
                return;
            }
            drawn.Pictures = Draw(drawer, Art);
        }
        var modelled = drawn.Pictures;
        done = true;
        var gui = GUIManager.instance;
        for (int i = 0; i < Pictures.Length && i < modelled.Length; i++)
        {
            if (gui?.tractorImg is { } shown && shown.Picture == Pictures[i]) shown.Picture = modelled[i];
            Pictures[i] = modelled[i];
        }
    }

    static Texture[] Draw(IModelPictures drawer, GameArt art)
    {
        var pictures = new Texture[art.Liveries.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            var paint = new Material("GarageLivery" + i) { MainTexture = art.Liveries[i] };
            pictures[i] = new Texture("Garage " + Liveries.All[i].Name, Width, Height);
            drawer.Draw(pictures[i], VehicleMeshes.TractorModel(paint, art.Painted), Showroom);
        }
        return pictures;
    }
}

/// <summary>The garage's pictures of the model, kept by the world once drawn.</summary>
public sealed class DrawnTractors
{
    public Texture[]? Pictures { get; set; }
}
