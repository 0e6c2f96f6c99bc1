using Furrow.Engine;

namespace Furrow.Game;

#pragma warning disable CS8981 // the class keeps its lower-case name
/// <summary>A bar timer: drains an image over a limit chosen by the global level index, then fails the level.</summary>
public class timecontrol : Component
#pragma warning restore CS8981
{
    public Text? leveltime;
    public int checkLevel;
    public float timeofEach;
    public Image? timeBar;
    public static int StopLevelTime;
    public static timecontrol? instance;

    protected override void OnLoad() { }
    protected override void OnStart() { }
    protected override void OnFrame() { }
    public void LvlFailed() { }
}
