/*
 * Builds what the player sees when a level ends and connects each control to a method of the game
 * manager. The time offer leads to Respawn or LvlFailed, and each acknowledgement has a single
 * CONTINUE that asks for its follow-up screen, where the player can go on, replay or leave. No
 * screen opens another directly: the game manager's methods stand between them. ResultParts
 * carries the roots, labels, bars and controls to whoever shows and fills them, and the order
 * inside its arrays matters.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The screens of a level's end, and the controls the keyboard reaches on them: Enter's defaults
/// (<paramref name="Continues"/>) and Escape's safe choices (<paramref name="Backs"/>).</summary>
public sealed record ResultParts(GameObject RespawnPanel, GameObject CompletedAcknowledgement, GameObject FailedAcknowledgement,
    GameObject LevelCompleteMenu, GameObject FailPanel, GameObject RewardClaimed, Image[] FillBars, Text LevelCoins, Text MenuCoins,
    Text TractorWon, Button[] Continues, Button[] Backs)
{
    /// <summary>The screens whose controls the keyboard's focus moves between.</summary>
    public GameObject[] Screens => [RespawnPanel, CompletedAcknowledgement, FailedAcknowledgement, LevelCompleteMenu, FailPanel];
}

/// <summary>Builds the timeout offer, the two acknowledgements with their level-progress bars, the completion and failure
/// menus and the garage-reward popup.</summary>
public static class ResultScreens
{
    /// <summary>Levels count towards a garage reward in groups of this many; the bars show the group.</summary>
    const int BarSegments = 5;

    /// <summary>
    /// The five modals are all passed through Covering with the top bar and the shared covers list;
    /// the reward popup is a plain panel and is not.
    /// </summary>
    public static ResultParts Build(GameObject canvas, UiKit ui, GameArt art, GameManager game, GameObject topBar, List<Covers> covers,
        GameObject confetti)
    {
        var icons = art.Icons;

        var respawn = Modal.Create(canvas, "respawnPanel", "TIME'S UP!", Palette.Stop, 1000f, 600f).Covering(topBar, covers);
        UiKit.Picture(respawn.Card, "ClockIcon", Place.Top(150f, 150f, 90f), icons.Clock, Palette.Stop);
        // The thirty seconds are only wording here and on the button; the time comes from
        // game.Respawn, so the texts must change with it.
        UiKit.Label(respawn.Card, "Offer", Place.Top(960f, 70f, 256f), "Watch a short video for 30 more seconds", 46f);
        var moreTime = ui.Control(respawn.Card, Place.Bottom(420f, 120f, 40f, 230f), game.Respawn, "+30 SEC", Palette.Video, icons.Video);
        var giveUp = ui.Control(respawn.Card, Place.Bottom(380f, 120f, 40f, -230f), game.LvlFailed, "GIVE UP", Palette.Plain);

        var done = Modal.Create(canvas, "CompletedAcknoledgement", "LEVEL COMPLETE!", Palette.Gold, 1100f, 660f,
            new Color(10, 20, 12, 90), dx: Banners.RightOfLarge).Covering(topBar, covers);
        Stars(done.Card, icons.Star);
        // The caption starts at 300 and the track runs from 360 to 424, which clears the button,
        // whose top is at 660 - 44 - 126 = 490.
        var doneBar = ProgressBar(done.Card, 300f);
        var doneContinue = ui.Control(done.Card, Place.Bottom(460f, 126f, 44f), game.ShowCompletedScreen, "CONTINUE", Palette.Go, icons.Next);
        // The confetti and the sound hang on the root, the object that is shown and hidden, so
        // they follow the acknowledgement and not the building of the scene.
        done.Root.AddComponent<ShowsAlong>(s => s.Target = confetti);
        done.Root.AddComponent<AudioSource>(a => { a.Clip = art.Sounds.Completion; a.PlayOnShow = true; a.Volume = 0.8f; });

        var failed = Modal.Create(canvas, "failedAcknoledgement", "LEVEL FAILED", Palette.Stop, 1100f, 600f).Covering(topBar, covers);
        UiKit.Label(failed.Card, "Sorry", Place.Top(1000f, 80f, 110f), "The time ran out before the job was done", 46f);
        var failedBar = ProgressBar(failed.Card, 250f);
        var failedContinue = ui.Control(failed.Card, Place.Bottom(460f, 126f, 44f), game.ShowFailedScreen, "CONTINUE", Palette.Gold, icons.Next);

        var menu = Modal.Create(canvas, "levelCompleteMenu", "WELL DONE!", Palette.Go, 1180f, 720f, dx: Banners.LeftOfLarge).Covering(topBar, covers);
        var reward = UiKit.Panel(menu.Card, "Reward", Place.Top(520f, 130f, 96f), new Color(250, 236, 200), 40f);
        UiKit.Picture(reward, "CoinIcon", Place.Left(100f, 100f, 24f), icons.Coin);
        var earned = UiKit.Label(reward, "lvlcoins", Place.Fill(140f, 0f, 220f, 0f), "40", 80f, Palette.Gold, align: TextAlign.Left, outline: true);
        UiKit.Label(reward, "Earned", Place.Right(210f, 60f, 24f), "coins", 48f, Palette.Ink, bold: false);
        UiKit.Label(menu.Card, "BalanceCaption", Place.Top(300f, 56f, 240f, -140f), "In the bank:", 40f, Palette.Plain, bold: false, align: TextAlign.Right);
        UiKit.Picture(menu.Card, "BalanceIcon", Place.Top(52f, 52f, 242f, 40f), icons.Coin);
        var balance = UiKit.Label(menu.Card, "coin_collect", Place.Top(200f, 56f, 240f, 170f), "0", 44f, Palette.Ink, align: TextAlign.Left);
        // The failure menu's skip uses this same handler; the string beside it, "DoubleReward"
        // here and "SkipLevel" there, is what tells the two apart.
        ui.Control(menu.Card, Place.Top(620f, 110f, 318f), game.WatchRewarded, "DoubleReward", "DOUBLE COINS", Palette.Video, icons.Video);
        // Starts empty and hidden, with its row kept free: it takes 446 to 506, between the video
        // button ending at 428 and the bottom row starting at 546. Whoever sets the text must also
        // show the object.
        var won = UiKit.Label(menu.Card, "tractorWon", Place.Top(1080f, 60f, 446f), "", 44f, new Color(36, 124, 40));
        won.GameObject.SetActive(false);
        // The bottom row is centred on NEXT: home spans -405 to -255, NEXT -220 to 220 and restart
        // 255 to 405, leaving gaps of 35.
        var menuHome = ui.Control(menu.Card, Place.Bottom(150f, 130f, 44f, -330f), game.OnHomeClick, "", Palette.Sky, icons.Home);
        var next = ui.Control(menu.Card, Place.Bottom(440f, 130f, 44f), game.OnNextClick, "NEXT", Palette.Go, icons.Next);
        // Restart has a handler of its own on each menu: this one here, OnRestartClickFail on the
        // failure menu and OnRestartClick on the pause menu. They are not to be swapped when a
        // button is copied.
        ui.Control(menu.Card, Place.Bottom(150f, 130f, 44f, 330f), game.OnRestartClickCmp, "", Palette.Gold, icons.Restart);

        var fail = Modal.Create(canvas, "failpanel", "TRY AGAIN", Palette.Stop, 1100f, 660f, new Color(40, 30, 30, 250), dx: Banners.LeftOfLarge).Covering(topBar, covers);
        UiKit.Label(fail.Card, "Encourage", Place.Top(940f, 70f, 110f), "So close! Have another go", 50f);
        var retry = ui.Control(fail.Card, Place.Top(520f, 130f, 210f), game.OnRestartClickFail, "RETRY", Palette.Go, icons.Restart);
        ui.Control(fail.Card, Place.Bottom(520f, 110f, 44f, 170f), game.WatchRewarded, "SkipLevel", "SKIP LEVEL", Palette.Video, icons.Video);
        var failHome = ui.Control(fail.Card, Place.Bottom(300f, 110f, 44f, -260f), game.OnHomeClick, "HOME", Palette.Sky, icons.Home);

        // The popup has no control to close it and is not among ResultParts.Screens, so hiding it
        // is left to the holder of the returned root.
        var claimed = RewardPopup(canvas);

        // The focus starts on the choice that plays on; the time offer's starts on its offer, which the player is there for.
        foreach (var first in new[] { moreTime, doneContinue, failedContinue, next, retry }) first.FirstFocus = true;
        // Backs holds one control for each entry of Screens, in the same order. Continues has none
        // for the time offer, although that offer's button takes the first focus. The
        // acknowledgements' CONTINUE is in both arrays, being their only control. In FillBars the
        // completed bar comes before the failed one.
        return new ResultParts(respawn.Root, done.Root, failed.Root, menu.Root, fail.Root, claimed, [doneBar, failedBar], earned, balance, won,
            [doneContinue, failedContinue, next, retry], [giveUp, doneContinue, failedContinue, menuHome, failHome]);
    }

    static void Stars(GameObject card, Texture star)
    {
        for (int i = -1; i <= 1; i++)
        {
            // The middle star is 40 larger and starts 30 higher; with centres 190 apart, 40 is
            // left between it and each neighbour.
            float size = i == 0 ? 170f : 130f;
            UiKit.Picture(card, "Star", Place.Top(size, size, i == 0 ? 92f : 122f, i * 190f), star, Palette.Gold);
        }
    }

    /// <summary>The level-progress bar (one of the fillBars) in groups of <see cref="BarSegments"/>, under its caption.</summary>
    static Image ProgressBar(GameObject card, float y)
    {
        UiKit.Label(card, "BarCaption", Place.Top(800f, 50f, y), "Progress to the next tractor", 38f, Palette.Plain, bold: false);
        var track = UiKit.Panel(card, "Track", Place.Top(800f, 64f, y + 60f), Palette.Track, 32f);
        var fill = UiKit.Picture(track, "fillBars", Place.Fill(6f), null, Palette.Progress, 26f);
        fill.FillAmount = 0f;
        // Four notches mark five parts, at 0.2, 0.4, 0.6 and 0.8 of the track. Without the cast to
        // float the division would give 0 and put them all at the left edge. The fill is inset by
        // 6, so one fifth of it ends at 6 + 788 / 5 = 163.6, still within the first notch, which
        // spans 156 to 164.
        for (int i = 1; i < BarSegments; i++)
            UiKit.Panel(track, "Notch", new Place(new Vector2(i / (float)BarSegments, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 64f)),
                new Color(255, 250, 238, 220));
        return fill;
    }

    /// <summary>The garage-reward popup; its first child's first child is the picture the level sets to the tractor won.</summary>
    static GameObject RewardPopup(GameObject canvas)
    {
        var root = UiKit.Panel(canvas, "rewardClaimed", Place.Fill(), new Color(10, 20, 12, 120), blocksPointer: true);
        var card = UiKit.Panel(root, "RewardCard", Place.Centre(760f, 560f), Palette.Card, UiKit.CardRadius);
        // Has to be created before the ribbon and the caption: the picture is found by its
        // position among the children, so anything added to the card ahead of it would be taken
        // for it.
        UiKit.Picture(card, "RewardPicture", Place.Centre(480f, 320f, 0f, 10f), null, Color.White);
        // The offset of -40 lifts the ribbon over the card's top edge, leaving 70 of its 110 on
        // the card.
        var ribbon = UiKit.Panel(card, "Ribbon", Place.Top(560f, 110f, -40f), Palette.Gold, 40f);
        UiKit.Label(ribbon, "Title", Place.Fill(10f), "NEW TRACTOR!", 60f, Color.White, outline: true);
        UiKit.Label(card, "Caption", Place.Bottom(700f, 70f, 30f), "It is waiting for you in the garage", 40f, Palette.Ink, bold: false);
        root.SetActive(false);
        return root;
    }
}
