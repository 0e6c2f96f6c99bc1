/*
 * Holds named colours as static readonly values, created once per run and shared by whatever draws
 * with them. Channels run from 0 to 255 in the order red, green, blue, with alpha as an optional
 * fourth. The vehicle meshes take these as paint while they are being built, so one entry can
 * colour several parts of a model. The farm and screen groups overlap in use: the harvester's reel
 * is painted with a screen colour.
 */
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The game's colours, in one place so the farm, the vehicles and the screens agree.</summary>
public static class Palette
{
    // The farm.
    public static readonly Color Grass = new(112, 176, 74);
    public static readonly Color GrassDark = new(86, 148, 60);
    public static readonly Color Meadow = new(132, 188, 84);
    public static readonly Color Dirt = new(168, 128, 84);
    public static readonly Color Road = new(150, 136, 116);
    public static readonly Color Soil = new(124, 86, 56);
    public static readonly Color Wood = new(142, 100, 62);
    public static readonly Color WoodDark = new(98, 68, 44);
    public static readonly Color BarnRed = new(178, 42, 36);
    public static readonly Color Trim = new(240, 236, 226);
    public static readonly Color Roof = new(86, 80, 78);
    public static readonly Color RoofTin = new(150, 158, 166);
    public static readonly Color Concrete = new(186, 184, 176);
    public static readonly Color Leaves = new(58, 128, 60);
    public static readonly Color LeavesLight = new(92, 156, 66);
    public static readonly Color Bark = new(110, 76, 48);
    public static readonly Color Hay = new(226, 190, 92);
    public static readonly Color Water = new(90, 150, 210);
    public static readonly Color PumpRed = new(214, 48, 40);
    public static readonly Color Steel = new(120, 126, 134);
    public static readonly Color SteelDark = new(64, 68, 74);
    /// <summary>
    /// Also paints the tractor's seat and steering wheel, so a change here reaches beyond the
    /// wheels.
    /// </summary>
    public static readonly Color Tyre = new(34, 34, 34);
    /// <summary>
    /// Given no alpha, unlike the screen overlays below; both cabs' panes are boxes painted with
    /// it.
    /// </summary>
    public static readonly Color Glass = new(170, 215, 240);
    public static readonly Color Grain = new(232, 186, 70);
    public static readonly Color Cotton = new(246, 246, 242);
    public static readonly Color HarvesterGreen = new(64, 150, 62);
    public static readonly Color HarvesterYellow = new(246, 196, 40);

    // The screens.
    public static readonly Color Ink = new(40, 44, 52);
    public static readonly Color Card = new(255, 250, 238);
    public static readonly Color CardEdge = new(124, 84, 46);
    /// <summary>
    /// Alpha 170 of 255 is about two thirds cover, so roughly a third of what lies behind still
    /// shows.
    /// </summary>
    public static readonly Color Backdrop = new(18, 28, 20, 170);
    public static readonly Color HudPlate = new(24, 32, 28, 150);
    public static readonly Color Go = new(76, 178, 72);
    /// <summary>
    /// Also the paint of the harvester's reel bats, so retinting it for the screens changes the
    /// vehicle too.
    /// </summary>
    public static readonly Color Stop = new(222, 70, 56);
    public static readonly Color Gold = new(246, 184, 40);
    public static readonly Color Sky = new(64, 150, 222);
    public static readonly Color Plain = new(150, 156, 168);
    public static readonly Color Video = new(150, 92, 220);
    public static readonly Color Track = new(60, 52, 44, 200);
    public static readonly Color Progress = new(112, 200, 64);
    public static readonly Color FieldTick = new(24, 20, 16, 210);
}
