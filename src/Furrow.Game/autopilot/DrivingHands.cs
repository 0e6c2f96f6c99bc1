using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The autopilot's hands on the four driving controls: holds what it wants held among those shown, lets go of the rest.</summary>
/// <remarks>A hold goes through the UI as a player's press would; a control hidden while held is let go by the UI itself,
/// and is pressed again once it shows while still wanted.</remarks>
sealed class DrivingHands(World world)
{
    readonly Button?[] controls = new Button?[4];
    readonly bool[] held = new bool[4];
    const int Gas = 0, Brake = 1, Left = 2, Right = 3;

    public void Connect(LevelManager level)
    {
        controls[Gas] = level.GasBtn?.GetComponent<Button>();
        controls[Brake] = level.brakeBtn?.GetComponent<Button>();
        controls[Left] = level.leftBtn?.GetComponent<Button>();
        controls[Right] = level.rightBtn?.GetComponent<Button>();
    }

    public bool GasShown => Usable(Gas);
    public bool BrakeShown => Usable(Brake);
    public bool SteeringShown => Usable(Left) && Usable(Right);
    public bool AnyShown => Usable(Gas) || Usable(Brake) || Usable(Left) || Usable(Right);

    /// <summary>Holds the accelerator, the brake and the steering (-1 left, 1 right) as asked, each only while it is shown.</summary>
    public void Set(bool gas, bool brake, int steer)
    {
        Hold(Gas, gas);
        Hold(Brake, brake);
        Hold(Left, steer < 0);
        Hold(Right, steer > 0);
    }

    public void LetGoOfAll() => Set(false, false, 0);

    bool Usable(int i) => controls[i] is { IsUsable: true, IsDestroyed: false };

    void Hold(int i, bool want)
    {
        var control = controls[i];
        if (control == null) return;
        bool usable = Usable(i);
        if (held[i] && !control.IsPressed) held[i] = false;
        if (want && usable && !held[i])
        {
            world.Ui.Press(control);
            held[i] = true;
        }
        else if (held[i] && (!want || !usable))
        {
            if (usable) world.Ui.Release(control);
            held[i] = false;
        }
    }
}
