using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Marks an object as a cut scene; it has no behaviour of its own.</summary>
public sealed class CutSceneEnable : Component
{
}
