using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What a level's content is built into: its root (shown only while the level plays), its start point, the art,
/// and, for the level being played, the staging it hands to the scene.</summary>
public sealed record LevelSite(int Index, GameObject Root, GameObject Start, GameArt Art, bool Played, LevelStaging Staging);
