using System.Globalization;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

#pragma warning disable CS8981 // the class keeps its lower-case name
/// <summary>A bar timer: drains an image over a limit chosen by the global level index, then fails the level.</summary>
public class timecontrol : Component
#pragma warning restore CS8981
{
    /// <summary>How steeply the bar drains: it is empty when about e^-2.3, a tenth, of the limit remains.</summary>
    const float Drain = -2.3f;

    public Text? leveltime;
    public int checkLevel;
    public float timeofEach;
    public Image? timeBar;
    public static int StopLevelTime;
    public static timecontrol? instance;

    bool timedOut;
    int shownSeconds = int.MinValue;

    /// <summary>The bar timer's limit in seconds for a global level index; 0 means none.</summary>
    public static float LimitFor(int globalIndex) => globalIndex switch
    {
        <= 0 => 0,
        1 => 100,
        2 => 200,
        3 => 250,
        4 or 5 => 350,
        6 or 7 => 400,
        13 => 150,
        _ => 500,
    };

    protected override void OnLoad() => instance = this;

    protected override void OnStart()
    {
        StopLevelTime = 1;
        try
        {
            checkLevel = LevelIndex.Stored(World);
            if (checkLevel > 0) timeofEach = LimitFor(checkLevel);
        }
        catch (Exception e) { Quiet(this, "start-up", e); }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (StopLevelTime != 1 || timedOut) return;
        try
        {
            float dt = Time.DeltaTime;
            timeofEach -= dt;
            var bar = Need(timeBar);
            bar.FillAmount += dt / (timeofEach * Drain);
            if (bar.FillAmount == 0) timeofEach = 0;
            ShowSeconds((int)MathF.Round(timeofEach));
            if (timeofEach < 0) TimeOut(bar);
        }
        catch (Exception e) { Quiet(this, "per-frame work", e); }
    }

    /// <summary>Writes the label only when the whole number changes, so frames make no new text.</summary>
    void ShowSeconds(int seconds)
    {
        if (seconds == shownSeconds || leveltime == null) return;
        shownSeconds = seconds;
        leveltime.Content = NumberText.Of(seconds);
    }

    void TimeOut(Image bar)
    {
        timedOut = true;
        bar.GameObject.SetActive(false);
        var gm = Need(GameManager.instance, "GameManager.instance");
        Show(Need(gm.levelManager).Controls, false, "levelManager.Controls");
        Show(gm.TimeBar, false);
        Invoke(nameof(LvlFailed), 2);
    }

    public void LvlFailed()
    {
        try
        {
            var gm = Need(GameManager.instance, "GameManager.instance");
            Show(gm.MainCamera, false);
            gm.LvlFailed();
            StopLevelTime = 0;
        }
        catch (Exception e) { Quiet(this, nameof(LvlFailed), e); }
    }
}
