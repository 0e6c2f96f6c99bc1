namespace Furrow.Engine;

/// <summary>How the follow camera keeps its target in view.</summary>
public enum CameraMode
{
    /// <summary>Behind the target along its heading.</summary>
    ThirdPerson,
    /// <summary>At a fixed offset in world axes, whatever the target's heading.</summary>
    Fixed,
}
