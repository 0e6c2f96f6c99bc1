using Furrow.Demo;
using Furrow.Engine;

namespace Furrow;

/// <summary>The scenes the program registers, by name and build index; build index 0 is where it starts.</summary>
static class SceneList
{
    public static void Register(SceneManager scenes) => scenes.Register("Demo", 0, DemoScene.Build);
}
