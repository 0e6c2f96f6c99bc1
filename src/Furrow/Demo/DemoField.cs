using Furrow.Engine;

namespace Furrow.Demo;

static class DemoField
{
    public static void Build(Scene scene) { }
}
