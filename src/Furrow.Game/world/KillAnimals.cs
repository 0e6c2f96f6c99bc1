using System.Collections;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>On a volume of the vehicle: a creature it touches dies, is removed, and the last one ends the level.</summary>
public class KillAnimals : Component
{
    public const string CreatureTag = "Creature";
    public const string DieState = "Die";

    static readonly WaitSeconds beforeDying = new(1);
    static readonly WaitSeconds dying = new(2);

    protected override void OnTriggerEnter(Collider other)
    {
        try
        {
            if (other.Tag != CreatureTag) return;
            var creature = other.GameObject;
            // Off at once, so the creature is hit only once.
            Need(creature.GetComponent<Collider>(), "the creature's collider").Enabled = false;
            StartSequence(RemoveEnemy(creature));
            Need(GameManager.instance, "GameManager.instance").StopTimer();
        }
        catch (Exception e) { Quiet(this, "Creature hit", e); }
    }

    public IEnumerator RemoveEnemy(GameObject creature)
    {
        yield return beforeDying;
        PlayDeath(creature);
        yield return dying;
        creature.Destroy();
        Invoke(nameof(LvlCom), 2);
    }

    /// <summary>A creature without its animator still goes, so the level can end.</summary>
    void PlayDeath(GameObject creature)
    {
        try
        {
            var body = creature.ChildCount > 0 ? creature.GetChild(0) : throw new MissingReferenceException($"{creature.Name}'s first child");
            Need(body.GetComponent<Animator>(), $"{creature.Name}'s animator").Play(DieState);
        }
        catch (Exception e) { Report(this, "The creature's death animation failed", e); }
    }

    public void LvlCom()
    {
        StartEnemies.EnemyCount--;
        if (StartEnemies.EnemyCount != 0) return;
        try { Need(GameManager.instance, "GameManager.instance").LvlComAnim(); }
        catch (Exception e) { Quiet(this, nameof(LvlCom), e); }
    }
}
