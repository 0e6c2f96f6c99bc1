using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Counts the level's creatures when the gameplay scene starts.</summary>
public class StartEnemies : Component
{
    public GameObject[] Enemy = [];
    /// <summary>Creatures not yet removed; every <see cref="KillAnimals"/> counts it down.</summary>
    public static int EnemyCount;

    protected override void OnStart() => EnemyCount = Enemy.Length;
}
