/*
 * Checks the drawing canvas pixel by pixel, then the liveries and crop textures built from code,
 * and last how materials and textures are shared between scene loads. Textures are compared by
 * their pixel content where they must look different, and by reference where sharing itself is the
 * point. Crop modes work by changing a material's main texture, so materials must belong to one
 * load while the textures beneath them can be shared.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Tests.BuiltScenes;

public class ArtTests
{
    /// <summary>
    /// Both rows are the same triangle, (10,10), (50,10), (30,50), with the last two corners
    /// swapped to reverse the winding. At y = 45 it spans only x = 27.5 to 32.5, so x = 12 and x =
    /// 48 lie outside it though inside its bounding box.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 10, 10, 50, 10, 30, 50 })]
    [InlineData(new float[] { 10, 10, 30, 50, 50, 10 })]
    public void A_triangle_fills_its_inside_whichever_way_its_corners_run(float[] corners)
    {
        var c = new Canvas2D("t", 64, 64, Color.Clear);
        c.Triangle(corners[0], corners[1], corners[2], corners[3], corners[4], corners[5], Color.White);
        Assert.Equal(255, c.Texture.GetPixel(30, 24).A);
        Assert.Equal(0, c.Texture.GetPixel(12, 45).A);
        Assert.Equal(0, c.Texture.GetPixel(48, 45).A);
    }

    [Fact]
    public void Drawing_in_the_clear_colour_cuts_the_shape_out()
    {
        // The clear rectangle has to replace the pixels under it; blending a fully transparent
        // colour would leave the white at alpha 255.
        var c = new Canvas2D("t", 32, 32, Color.Clear).Rect(0, 0, 32, 32, Color.White).Rect(8, 8, 16, 16, Color.Clear);
        Assert.Equal(0, c.Texture.GetPixel(16, 16).A);
        Assert.Equal(255, c.Texture.GetPixel(2, 2).A);
    }

    [Fact]
    public void Every_livery_has_a_texture_and_a_picture_of_its_own()
    {
        var textures = Liveries.Textures();
        var pictures = Liveries.Pictures();
        Assert.Equal(9, textures.Length);
        Assert.Equal(9, pictures.Length);
        Assert.Equal(9, pictures.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
        Assert.Equal(9, textures.Select(t => Convert.ToBase64String(t.Pixels)).Distinct().Count());
    }

    [Fact]
    public void Each_crop_mode_has_a_texture_for_every_crop_material_and_the_modes_differ()
    {
        var crops = GameArt.ForScene().Crops;
        Texture[][] modes = [crops.Wheats, crops.Cottons, crops.Flowers, crops.Sugarcane];
        Assert.All(modes, m => Assert.Equal(crops.Materials.Length, m.Length));
        // Compares the modes stage by stage, so two modes that share a picture at just one stage
        // fail.
        for (int stage = 0; stage < crops.Materials.Length; stage++)
            Assert.Equal(modes.Length, modes.Select(m => Convert.ToBase64String(m[stage].Pixels)).Distinct().Count());
    }

    [Fact]
    public void A_crop_mode_chosen_in_one_scene_leaves_the_next_world_s_crops_as_built()
    {
        var cotton = new BuiltScene();
        // The constructor has already loaded the scene, so the level number takes effect through
        // the second load below.
        cotton.World.Prefs.SetInt(PrefKeys.LevelNumber, 12);
        cotton.World.Scenes.LoadNow(SceneNames.GamePlay);
        cotton.Frames(3);
        Assert.All(cotton.One<GameManager>().cropsMatsInSeq, m => Assert.StartsWith("Cotton", m.MainTexture!.Name));

        var fresh = new BuiltScene();
        Assert.All(fresh.One<GameManager>().cropsMatsInSeq, m => Assert.StartsWith("Wheat", m.MainTexture!.Name));
    }

    [Fact]
    public void Each_scene_load_has_its_own_materials_over_the_shared_textures()
    {
        var first = GameArt.ForScene();
        var second = GameArt.ForScene();
        Assert.NotSame(first.Grass, second.Grass);
        Assert.NotSame(first.Crops.Materials[0], second.Crops.Materials[0]);
        Assert.Same(first.Grass.MainTexture, second.Grass.MainTexture);
        Assert.Same(first.Crops.Wheats, second.Crops.Wheats);
    }
}
