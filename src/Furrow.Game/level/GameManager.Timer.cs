using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The level countdown, the add-time offer and the respawn.</summary>
public partial class GameManager
{
    public void StopTimer() { }
    public void AddTimeGameplBtn() { }
    public void AddTimeGameplay() { }
    public void HidAddTimePopUp() { }
    public void AddTimeGameplayVideoCompleted() { }
    public void AddTime(int tim) { }
    public void Respawn() { }
    public void RespawnVideoCompleted() { }
}
