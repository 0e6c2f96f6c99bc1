namespace Furrow.Engine;

/// <summary>A built-in player the game installs on the world: plays the current level with the controls the level shows.</summary>
public interface IAutopilot
{
    bool Engaged { get; set; }
}
