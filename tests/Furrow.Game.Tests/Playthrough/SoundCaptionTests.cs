using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>The sound captions on the real gameplay scene: the bump, the engine straining at a wall and the completion are
/// shown in words while captions are on, and nothing is shown while they are off.</summary>
public class SoundCaptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Running_into_the_barn_and_pushing_on_is_captioned_only_with_captions_on(bool captions)
    {
        var play = ScenePlay.Released(4);
        play.Pass($"settings set accessibility.soundCues {(captions ? "true" : "false")}");
        var tractor = play.Lm.player!;
        tractor.Position = new Vector3(-24f, 0f, 4f - 2.3f - 22f);
        tractor.Rotation = Quaternion.Identity;
        var body = tractor.GetComponent<Body>()!;
        var caption = play.Object("soundCaption");
        var said = new List<string>();
        play.Pass("keydown W");
        for (int i = 0; i < 60 * 8; i++)
        {
            play.Pass("frames 1");
            if (caption.ActiveSelf && said.LastOrDefault() != Words(play)) said.Add(Words(play));
        }
        Assert.True(body.InContact, "the tractor never reached the wall");
        Assert.Equal(captions ? ["Bump", "Engine straining"] : [], said);

        play.Pass("keyup W\nwait 2");
        Assert.False(caption.ActiveSelf);
        play.Object("compsound").SetActive(true);
        play.Pass("frames 1");
        Assert.Equal(captions, caption.ActiveSelf);
        if (captions) Assert.Equal("Job done!", Words(play));
        play.Pass("wait 2");
        Assert.False(caption.ActiveSelf);
    }

    static string Words(ScenePlay play) => play.Object("Caption").GetComponent<Text>()!.Content;
}
