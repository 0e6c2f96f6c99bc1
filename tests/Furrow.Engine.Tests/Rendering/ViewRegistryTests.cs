/*
 * Checks that the world's camera and light lists keep creation order and drop entries both when an
 * object is destroyed and when its scene is replaced. Scene A supplies two cameras and a light, B
 * a single camera, and the lists are read after each change.
 */
namespace Furrow.Engine.Tests.Rendering;

/// <summary>The cameras and lights the renderer picks its view from.</summary>
public class ViewRegistryTests
{
    [Fact]
    public void Cameras_and_lights_are_listed_in_creation_order_and_leave_with_their_scene_or_object()
    {
        var world = new World();
        GameObject? first = null;
        world.Scenes.Register("A", 0, s =>
        {
            first = s.Create("first");
            first.AddComponent<Camera>();
            s.Create("second").AddComponent<Camera>();
            s.Create("sun").AddComponent<DirectionalLight>();
        });
        world.Scenes.Register("B", 1, s => s.Create("only").AddComponent<Camera>());
        world.Scenes.LoadNow("A");
        Assert.Equal(["first", "second"], world.Rendering.Cameras.Select(c => c.GameObject.Name));
        Assert.Single(world.Rendering.Lights);

        // Set by scene A's setup callback, which LoadNow has run by this point. The removal shows
        // after the next frame.
        first!.Destroy();
        world.RunFrame(0.02);
        Assert.Equal(["second"], world.Rendering.Cameras.Select(c => c.GameObject.Name));

        world.Scenes.LoadNow("B");
        Assert.Equal(["only"], world.Rendering.Cameras.Select(c => c.GameObject.Name));
        Assert.Empty(world.Rendering.Lights);
    }
}
