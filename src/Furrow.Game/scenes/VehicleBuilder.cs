using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The two vehicles: their objects, the tractor's livery materials, the points the camera aims at, the harvester's
/// work volume and the tractor's cut-away camera.</summary>
public sealed record VehicleParts(GameObject Tractor, GameObject Harvester, Material[] TractorPaint, GameObject TractorAim, GameObject HarvesterAim,
    GameObject ToolMount, GameObject HarvesterHead, ToolsTrigger HeadVolume, GameObject CutAwayCamera);

/// <summary>Builds the tractor (tagged "Player") and the harvester, each a drivable body with turning wheels, a cab,
/// smoke from its exhaust, an engine sound, brake lights, a coin sound and a filling effect; the tractor has a volume in
/// front that hits creatures and a hidden cut-away camera, the harvester a work volume on its head.</summary>
public static class VehicleBuilder
{
    /// <summary>Speed cap and engine torque before any level changes them: brisk on the farm roads.</summary>
    public const float TractorSpeed = 70f, TractorTorque = 1100f;
    public const float HarvesterSpeed = 40f, HarvesterTorque = 1000f;
    /// <summary>Metres across that the harvester head's work volume reaches.</summary>
    public const float HeaderWidth = 6f;

    public static VehicleParts Build(GameObject gameEnv, GameArt art)
    {
        var shapes = VehicleShapes.Shared;
        var paint = new[] { new Material("TractorBody"), new Material("TractorCab") };
        foreach (var m in paint) m.MainTexture = art.Liveries[0];

        var tractor = Drivable(gameEnv, "Tractor", new Pose(0f, -6f, 90f), TractorSpeed, TractorTorque,
            new Vector3(0f, 1.45f, 0.1f), new Vector3(2.4f, 2.9f, 4.4f));
        tractor.Model("Body", shapes.TractorBody, paint[0], shadow: true);
        tractor.Model("Cab", shapes.TractorCab, paint[1]);
        tractor.Model("Trim", shapes.TractorTrim, art.Painted);
        var turner = tractor.AddComponent<WheelTurner>(w => w.Vehicle = tractor.GetComponent<VehicleController>());
        var rear = shapes.TractorRearWheel;
        var front = shapes.TractorFrontWheel;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0 ? "L" : "R";
            var r = VehicleMeshes.TractorRearWheel;
            var f = VehicleMeshes.TractorFrontWheel;
            turner.Add(tractor.Model("RearWheel" + s, rear, paint[1], new Vector3(side * r.X, r.Y, r.Z)), VehicleMeshes.TractorRearWheelRadius, steers: false);
            turner.Add(tractor.Model("FrontWheel" + s, front, paint[1], new Vector3(side * f.X, f.Y, f.Z)), VehicleMeshes.TractorFrontWheelRadius, steers: true);
        }
        Exhaust(tractor, art, VehicleMeshes.TractorExhaustTip);
        var tractorAim = tractor.Group("CameraAim", new Pose(new Vector3(0f, 1.6f, 2.5f)));
        var mount = tractor.Group("Tools", new Pose(new Vector3(0f, 0f, -1.9f)));
        VehicleRig.Fit(tractor, art, new Vector3(0.98f, 1.62f, -1.75f), new Vector3(0.35f, 2.35f, 0.7f));
        VehicleRig.Bumper(tractor, new Vector3(0f, 0f, 2.6f), new Vector3(2.8f, 2f, 1.4f));
        var cutAway = VehicleRig.CutAwayCamera(tractor);

        var harvester = Drivable(gameEnv, "harvester", new Pose(-8f, -6f, 90f), HarvesterSpeed, HarvesterTorque,
            new Vector3(0f, 2.2f, 0.3f), new Vector3(3.4f, 4.4f, 7.6f));
        harvester.SetActive(false);
        harvester.Model("Body", shapes.HarvesterBody, art.Painted, shadow: true);
        var hturner = harvester.AddComponent<WheelTurner>(w => w.Vehicle = harvester.GetComponent<VehicleController>());
        var hfront = shapes.HarvesterFrontWheel;
        var hrear = shapes.HarvesterRearWheel;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0 ? "L" : "R";
            var f = VehicleMeshes.HarvesterFrontWheel;
            var r = VehicleMeshes.HarvesterRearWheel;
            hturner.Add(harvester.Model("FrontWheel" + s, hfront, art.Painted, new Vector3(side * f.X, f.Y, f.Z)), VehicleMeshes.HarvesterFrontWheelRadius, steers: false);
            hturner.Add(harvester.Model("RearWheel" + s, hrear, art.Painted, new Vector3(side * r.X, r.Y, r.Z)), VehicleMeshes.HarvesterRearWheelRadius, steers: true);
        }
        var head = harvester.Group("HarvesterHead", new Pose(VehicleMeshes.HarvesterHeadMount));
        head.Model("Header", shapes.HarvesterHeader, art.Painted, shadow: true);
        var reel = head.Model("Reel", shapes.HarvesterReel, art.Painted, new Vector3(0f, 0.9f, 0.2f));
        // The reel turns only while the head cuts.
        var spin = reel.AddComponent<RotateBehaviour>(r => { r.RotationAmount = new Vector3(200f, 0f, 0f); r.Enabled = false; });
        var headVolume = VehicleRig.HeadVolume(head, spin, HeaderWidth);
        Exhaust(harvester, art, VehicleMeshes.HarvesterExhaustTip);
        var harvesterAim = harvester.Group("CameraAim", new Pose(new Vector3(0f, 2.2f, 3f)));
        VehicleRig.Fit(harvester, art, new Vector3(1.0f, 2.6f, -3.36f), new Vector3(-0.6f, 4.1f, -0.9f));

        return new VehicleParts(tractor, harvester, paint, tractorAim, harvesterAim, mount, head, headVolume, cutAway);
    }

    /// <summary>A vehicle object: body, controller, solid collider and engine sound.</summary>
    static GameObject Drivable(GameObject parent, string name, Pose pose, float speed, float torque, Vector3 centre, Vector3 size)
    {
        var o = parent.Group(name, pose);
        o.Tag = "Player";
        o.AddComponent<Body>(b => b.LinearDrag = 0.1f);
        o.AddComponent<VehicleController>(v => { v.MaxSpeed = speed; v.EngineTorque = torque; });
        o.AddComponent<Collider>(c => { c.Center = centre; c.Size = size; });
        return o;
    }

    static void Exhaust(GameObject vehicle, GameArt art, Vector3 tip)
    {
        var marker = vehicle.Group("Exhaust", new Pose(tip));
        var puff = VehicleShapes.Shared.Puff;
        var puffs = new GameObject[4];
        for (int i = 0; i < puffs.Length; i++) puffs[i] = vehicle.Model("Smoke", puff, art.Smoke, tip);
        var controller = vehicle.GetComponent<VehicleController>();
        vehicle.AddComponent<ExhaustSmoke>(s => { s.Tip = marker; s.Vehicle = controller; s.SetPuffs(puffs); });
        var engine = vehicle.AddComponent<AudioSource>(a => { a.Clip = art.Sounds.Engine; a.Group = AudioGroup.Engines; a.Loop = true; a.Volume = 0.22f; a.PlayOnShow = true; });
        vehicle.AddComponent<EngineSound>(e => { e.Vehicle = controller; e.Source = engine; });
    }
}
