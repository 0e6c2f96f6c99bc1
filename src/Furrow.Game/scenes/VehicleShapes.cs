using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The vehicles' meshes, the same on every load: made once a process and shared by the vehicles and the cut
/// scenes' stand-ins. Nothing changes a mesh once made; the materials over them are the scene's own.</summary>
sealed class VehicleShapes
{
    static readonly Lazy<VehicleShapes> shared = new(() => new VehicleShapes());

    public static VehicleShapes Shared => shared.Value;

    public readonly Mesh TractorBody = VehicleMeshes.TractorBody();
    public readonly Mesh TractorCab = VehicleMeshes.TractorCab();
    public readonly Mesh TractorTrim = VehicleMeshes.TractorTrim();
    /// <summary>The tractor's wheels, their hubs in the livery.</summary>
    public readonly Mesh TractorRearWheel = VehicleMeshes.TractorRearWheelMesh(Color.White);
    public readonly Mesh TractorFrontWheel = VehicleMeshes.TractorFrontWheelMesh(Color.White);
    /// <summary>Wheels with red hubs, for the stand-ins.</summary>
    public readonly Mesh StandInRearWheel = VehicleMeshes.TractorRearWheelMesh(Palette.PumpRed);
    public readonly Mesh StandInFrontWheel = VehicleMeshes.TractorFrontWheelMesh(Palette.PumpRed);
    public readonly Mesh HarvesterBody = VehicleMeshes.HarvesterBody();
    public readonly Mesh HarvesterHeader = VehicleMeshes.HarvesterHeader();
    public readonly Mesh HarvesterReel = VehicleMeshes.HarvesterReel();
    public readonly Mesh HarvesterFrontWheel = VehicleMeshes.HarvesterFrontWheelMesh();
    public readonly Mesh HarvesterRearWheel = VehicleMeshes.HarvesterRearWheelMesh();
    public readonly Mesh Puff = VehicleMeshes.Puff();
}
