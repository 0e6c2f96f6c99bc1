namespace Furrow.Tests.Window;

/// <summary>The render scale in a real window: the 3D view is drawn smaller and stretched, the interface stays at the window's size.</summary>
public class RenderScaleTests
{
    // The briefing card's text and button, drawn over the view, and the farmhouse at the left edge, in the view.
    const float CardLeft = 0.3f, CardTop = 0.36f, CardRight = 0.7f, CardBottom = 0.78f;
    const float HouseLeft = 0f, HouseTop = 0.5f, HouseRight = 0.09f, HouseBottom = 0.78f;

    [WindowFact]
    public void A_lower_render_scale_draws_the_3D_view_smaller_and_leaves_the_interface_at_full_size()
    {
        using var dir = new TempDir();
        string script = Path.Combine(dir.Path, "scale.txt");
        File.WriteAllText(script, $"""
            frames 30
            shot {dir.Path}/full.png
            settings set display.renderScale 50
            frames 2
            shot {dir.Path}/half.png
            settings set display.renderScale 70
            frames 2
            shot {dir.Path}/seventy.png
            quit
            """);
        var run = FurrowProcess.Run(["--data-dir", dir.Path, "--seed", "1", "--scene", "GamePlay", "--size", "1280x720", "--script", script]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");

        var full = Picture.Load(Path.Combine(dir.Path, "full.png"));
        string log = File.ReadAllText(Path.Combine(dir.Path, "furrow.log"));
        Assert.Contains("3D view drawn at 1280x720 for 1280x720", log);
        // A hard edge drawn at a fraction of the size and stretched becomes a ramp: about that fraction of them are left.
        foreach (var (name, size, edgesLeft) in new[] { ("half", "640x360", 0.65), ("seventy", "896x504", 0.9) })
        {
            var scaled = Picture.Load(Path.Combine(dir.Path, $"{name}.png"));
            Assert.Contains($"3D view drawn at {size} for 1280x720", log);
            Assert.Equal((1280, 720), (scaled.Width, scaled.Height));
            Assert.Equal(0, scaled.Differing(full, CardLeft, CardTop, CardRight, CardBottom));
            int sharp = full.HardEdges(HouseLeft, HouseTop, HouseRight, HouseBottom), soft = scaled.HardEdges(HouseLeft, HouseTop, HouseRight, HouseBottom);
            Assert.True(soft < sharp * edgesLeft, $"the view at {name} scale has as many hard edges as at full ({soft} against {sharp})");
        }
    }
}
