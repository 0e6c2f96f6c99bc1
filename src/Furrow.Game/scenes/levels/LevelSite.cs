using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What a level's content is built into: its root (shown only while the level plays), its start point and the art.</summary>
public sealed record LevelSite(int Index, GameObject Root, GameObject Start, GameArt Art);
