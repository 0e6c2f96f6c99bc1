/*
 * Checks how creatures die when they touch a kill volume on the tractor, and how the static
 * StartEnemies.EnemyCount leads to the end of the level. A Field builds the stage, the volumes and
 * the creatures; tests then move a creature onto the tractor and step the world until a condition
 * holds. A hit runs on a fixed timeline: die state after 1 s, object destroyed after 3 s, count
 * lowered after 5 s, and completion 1 s after the count reaches zero.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class CreatureTests
{
    /// <summary>
    /// Tolerance for times read at frame boundaries: an event can be seen one frame off, and the
    /// extra half frame absorbs rounding.
    /// </summary>
    const double OneFrame = GamePlayStage.Frame * 1.5;

    /// <summary>A pest level with creatures far from the tractor, which carries <paramref name="volumes"/> kill volumes.</summary>
    sealed class Field
    {
        /// <summary>
        /// With listed false the creatures still stand in the scene and can be hit, but
        /// StartEnemies gets an empty list and so counts none. The creatures must be made before
        /// the enemies object, which takes the array.
        /// </summary>
        public Field(int creatures, bool listed = true, int volumes = 1)
        {
            Stage = new GamePlayStage(5, tune: s =>
            {
                for (int v = 0; v < volumes; v++)
                {
                    var volume = s.Tractor.CreateChild($"killVolume{v}");
                    volume.AddComponent<Collider>(c => { c.IsTrigger = true; c.Size = new Vector3(3); });
                    volume.AddComponent<KillAnimals>();
                }
                Creatures = Enumerable.Range(0, creatures).Select(i => Creature(s.Scene, i)).ToArray();
                s.Scene.Create("enemies").AddComponent<StartEnemies>(e => e.Enemy = listed ? Creatures : []);
            });
            Stage.RunUntil(6);
        }

        public GamePlayStage Stage { get; }
        public GameObject[] Creatures { get; private set; } = [];
        public World World => Stage.World;
        public bool Completed => Stage.Shown("CompletedAcknoledgement");

        public void Hit(int i) => Creatures[i].Position = Stage.Tractor.Position;
        /// <summary>
        /// The disabled collider is the first visible sign of a hit. The destroyed check comes
        /// first so that no component is looked up on a removed creature.
        /// </summary>
        public bool WasHit(int i) => Creatures[i].IsDestroyed || !Creatures[i].GetComponent<Collider>()!.Enabled;
        /// <summary>
        /// The animator sits on the model child, not on the creature itself; a destroyed creature
        /// answers "gone" before the child is touched.
        /// </summary>
        public string? State(int i) => Creatures[i].IsDestroyed ? "gone" : Creatures[i].GetChild(0).GetComponent<Animator>()!.CurrentState;

        /// <summary>Moves creature <paramref name="i"/> onto the tractor; returns the time its hit registers.</summary>
        public double HitAndWait(int i)
        {
            Hit(i);
            return Pieces.RunUntil(World, () => WasHit(i));
        }

        static GameObject Creature(Scene scene, int i)
        {
            var o = scene.Create($"creature{i}");
            o.Tag = KillAnimals.CreatureTag;
            // Spacing of 10 m along X keeps waiting creatures clear of each other.
            o.Position = Pieces.FarAway + new Vector3(10 * i, 0, 0);
            o.AddComponent<Collider>();
            o.CreateChild("model").AddComponent<Animator>(a =>
            {
                a.AddState("Idle", new AnimationClip("Idle", 1) { Wrap = WrapMode.Loop });
                a.AddState(KillAnimals.DieState, new AnimationClip(KillAnimals.DieState, 1.5f));
                a.DefaultState = "Idle";
            });
            return o;
        }
    }

    [Fact]
    public void Three_creatures_end_the_level_one_second_after_the_third_removal_completes()
    {
        var field = new Field(3);
        Assert.Equal(3, StartEnemies.EnemyCount);
        for (int i = 0; i < 2; i++)
        {
            field.HitAndWait(i);
            // Six seconds outlast the 5 s from hit to count, so each removal is finished before
            // the next creature is hit.
            field.Stage.Seconds(6);
            Assert.True(field.Creatures[i].IsDestroyed);
            Assert.False(field.Completed);
        }
        Assert.Equal(1, StartEnemies.EnemyCount);

        double hit = field.HitAndWait(2);
        // The waits are chained, each starting where the last one ended, so they must follow the
        // order of the timeline; a wait for something already past would return a late time.
        double died = Pieces.RunUntil(field.World, () => field.State(2) == KillAnimals.DieState);
        double gone = Pieces.RunUntil(field.World, () => field.Creatures[2].IsDestroyed);
        double counted = Pieces.RunUntil(field.World, () => StartEnemies.EnemyCount == 0);
        Assert.False(field.Completed);
        Assert.False(field.Stage.Shown("Controls"));
        double completed = Pieces.RunUntil(field.World, () => field.Completed);

        Assert.Equal(1, died - hit, OneFrame);
        Assert.Equal(3, gone - hit, OneFrame);
        Assert.Equal(5, counted - hit, OneFrame);
        Assert.Equal(1, completed - counted, OneFrame);
        Assert.Equal(GameManager.LevelReward, field.Stage.Pref(PrefKeys.CoinCollect));
        Assert.Equal(0, field.World.UncaughtFailures);
    }

    [Fact]
    public void Two_creatures_hit_in_quick_succession_are_removed_side_by_side()
    {
        var field = new Field(2);
        double first = field.HitAndWait(0);
        field.Stage.Seconds(0.2);
        double second = field.HitAndWait(1);

        // At this moment both creatures are past their 1 s delay, and the first, hit only a little
        // earlier, has not yet reached its removal at 3 s.
        Pieces.RunUntil(field.World, () => field.World.Time.Time >= second + 1 + OneFrame);
        Assert.All(new[] { field.State(0), field.State(1) }, state => Assert.Equal(KillAnimals.DieState, state));
        Pieces.RunUntil(field.World, () => field.World.Time.Time >= second + 3 + OneFrame);
        Assert.True(field.Creatures[0].IsDestroyed && field.Creatures[1].IsDestroyed);

        double completed = Pieces.RunUntil(field.World, () => field.Completed);
        // The 6 s are 5 s to the count plus 1 s to completion, measured from the second hit alone;
        // removals run one after the other would take longer.
        Assert.Equal(6, completed - second, 2 * OneFrame);
        Assert.True(second - first < 0.5);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_creature_is_hit_once(int volumes, bool touchAgain)
    {
        // Two ways to risk a double hit: one volume touched again after leaving, or two volumes
        // touched at once.
        var field = new Field(2, volumes: volumes);
        double hit = field.HitAndWait(0);
        if (touchAgain)
        {
            field.Creatures[0].Position = Pieces.FarAway;
            field.Stage.Frames(3);
            field.Hit(0);
        }
        // Eight seconds exceed the 5 s a count takes, so a second hit would have brought the count
        // from 1 to 0 by now.
        Pieces.RunUntil(field.World, () => field.World.Time.Time >= hit + 8);

        Assert.Equal(1, StartEnemies.EnemyCount);
        Assert.False(field.Completed);
        Assert.True(field.Stage.Shown("Controls"));
    }

    [Fact]
    public void With_no_creatures_listed_a_hit_takes_the_count_below_zero_and_the_level_never_ends()
    {
        var field = new Field(1, listed: false);
        Assert.Equal(0, StartEnemies.EnemyCount);
        field.HitAndWait(0);
        float timeLeft = field.Stage.Gm.levelTime;
        // The count steps from 0 to -1 and so never arrives at zero from above. The last assertion
        // compares levelTime to one decimal place and shows that the clock does not run down here
        // either.
        field.Stage.RunUntil(90);

        Assert.Equal(-1, StartEnemies.EnemyCount);
        Assert.False(field.Completed);
        Assert.False(field.Stage.Gm.isFailed);
        Assert.Equal(timeLeft, field.Stage.Gm.levelTime, 1);
    }
}
