/*
 * Checks how a group's volume combines with a source's own volume on the way to the audio device.
 * Rig builds a world over a recording backend with one source in the Engines group and one in its
 * default group, and the tests compare the backend's call list as text.
 */
namespace Furrow.Engine.Tests.Audio;

public class AudioGroupTests
{
    static (World World, RecordingBackend Backend, AudioSource Engine, AudioSource Coin) Rig()
    {
        var backend = new RecordingBackend();
        var world = new World(new WorldOptions { AudioBackend = backend });
        world.Scenes.Register("S", 0, _ => { });
        world.Scenes.LoadNow("S");
        // The callback sets Group only here; the coin keeps the default, which the test below
        // shows to be Effects.
        var engine = world.Create("Tractor").AddComponent<AudioSource>(a => { a.Group = AudioGroup.Engines; a.Volume = 0.5f; });
        var coin = world.Create("Coin").AddComponent<AudioSource>(a => a.Volume = 0.8f);
        return (world, backend, engine, coin);
    }

    [Fact]
    public void A_group_volume_reaches_the_voices_of_that_group_only_at_once_and_the_voices_started_later()
    {
        var (world, backend, engine, coin) = Rig();
        engine.Clip = AudioSynth.Silence("engine", 1f, 1000);
        engine.Loop = true;
        engine.Play();
        coin.PlayOneShot(AudioSynth.Silence("coin", 5f, 1000));
        backend.Calls.Clear();

        world.Audio.SetGroupVolume(AudioGroup.Engines, 0.4f);
        // Source volume times group volume: 0.5 × 0.4 = 0.2 here, then 0.8 × 0.5 = 0.4 for the
        // coin.
        Assert.Equal(["volume 1 0.2"], backend.Calls);
        world.Audio.SetGroupVolume(AudioGroup.Effects, 0.5f);
        Assert.Equal(["volume 1 0.2", "volume 2 0.4"], backend.Calls);

        backend.Calls.Clear();
        coin.PlayOneShot(AudioSynth.Silence("coin", 1f, 1000), 0.5f);
        engine.Volume = 1f;
        // The new coin gets 0.8 × 0.5 × 0.5 = 0.2, its last factor being the one-shot's own; the
        // engine gets 1 × 0.4.
        Assert.Equal(["play 3 coin v0.2 p1", "volume 1 0.4", "pitch 1 1"], backend.Calls);
        Assert.Equal(0.4f, world.Audio.GroupVolume(AudioGroup.Engines));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_group_volume_outside_0_to_1_is_held_to_it(float asked, float held)
    {
        var (world, _, _, _) = Rig();
        world.Audio.SetGroupVolume(AudioGroup.Effects, asked);
        Assert.Equal(held, world.Audio.GroupVolume(AudioGroup.Effects));
    }
}
