/*
 * Paints a 128-pixel texture for each pairing of crop and stage, and holds the materials that show
 * them. Building a Textures runs Paint sixteen times: it seeds a generator, picks a painter by
 * stage, and the painter switches on the crop. A CropArt then keeps references to those finished
 * arrays and makes its own materials, so scenes share pixels but not materials. The stage number
 * ties it together, being the index into every texture array and into Materials. Block stands
 * apart and only builds geometry.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The crops' looks: one material per stage, whose texture the crop mode chooses.</summary>
/// <remarks>
/// The stage materials (<see cref="Stage"/>) are index-parallel to each mode's textures, so that swapping a
/// mode's textures into the materials turns every field of the scene into that crop at once.
/// </remarks>
public sealed class CropArt
{
    /// <summary>
    /// The numbers serve as array indices and feed the painting seed, so they must run from 0
    /// without gaps. Reordering the members would also change the pictures.
    /// </summary>
    public enum Stage { Ripe, Young, Cut, Load }
    /// <summary>
    /// Unlike a stage, a crop's number indexes nothing here: it only feeds the seed, and each
    /// crop's textures are reached through their own named array.
    /// </summary>
    public enum Crop { Wheat, Cotton, Sunflower, Sugarcane }

    /// <summary>
    /// Side of the square canvas in pixels. Several painters also use fixed pixel steps that assume
    /// 128, such as the four 32-pixel rows in Young, so changing this alone would leave parts bare
    /// or cut off.
    /// </summary>
    const int Size = 128;
    /// <summary>
    /// GetValues returns the members in ascending numeric order, so position i holds the stage
    /// numbered i; ConvertAll carries that order into the materials and textures.
    /// </summary>
    static readonly Stage[] Stages = Enum.GetValues<Stage>();

    /// <summary>Every mode's stage textures, made once a process and shared by every scene load.</summary>
    public sealed class Textures
    {
        public readonly Texture[] Wheats = Paint(Crop.Wheat);
        public readonly Texture[] Cottons = Paint(Crop.Cotton);
        public readonly Texture[] Flowers = Paint(Crop.Sunflower);
        public readonly Texture[] Sugarcane = Paint(Crop.Sugarcane);
    }

    /// <summary>One scene load's stage materials, starting on the wheat textures.</summary>
    public CropArt(Textures textures)
    {
        Materials = Array.ConvertAll(Stages, s => new Material("Crop" + s));
        // The arrays are taken by reference, so writing to an element through these properties
        // would alter that crop for every other CropArt built from the same Textures.
        Wheats = textures.Wheats;
        Cottons = textures.Cottons;
        Flowers = textures.Flowers;
        Sugarcane = textures.Sugarcane;
        for (int i = 0; i < Materials.Length; i++) Materials[i].MainTexture = Wheats[i];
    }

    /// <summary>The crop materials in <see cref="Stage"/> order.</summary>
    public Material[] Materials { get; }
    public Texture[] Wheats { get; }
    public Texture[] Cottons { get; }
    public Texture[] Flowers { get; }
    public Texture[] Sugarcane { get; }

    /// <summary>
    /// The cast is a plain array index; a value outside the declared stages throws
    /// IndexOutOfRangeException.
    /// </summary>
    public Material this[Stage stage] => Materials[(int)stage];

    /// <summary>A block of standing crop on a patch of <paramref name="size"/> metres, its base on the ground.</summary>
    public static Mesh Block(float size, float height) =>
        Meshes.Transformed(Meshes.BevelledBox(new Vector3(size, height, size), MathF.Min(0.12f, height / 4f)),
            Matrix4x4.CreateTranslation(0f, height / 2f, 0f));

    static Texture[] Paint(Crop crop) => Array.ConvertAll(Stages, s => Paint(crop, s));

    static Texture Paint(Crop crop, Stage stage)
    {
        var c = new Canvas2D($"{crop}{stage}", Size, Size);
        // Gives each picture its own repeatable seed: cotton cut is 1 * 17 + 2 * 5 + 1 = 28. With
        // four crops no two pictures can share one, since 17 and 5 only coincide when crops lie
        // five apart.
        int seed = (int)crop * 17 + (int)stage * 5 + 1;
        var rng = new Random(seed);
        // Scales a draw from 0..1 to lo..hi. All painters pull from this one sequence, so adding,
        // removing or reordering a call shifts every later mark in that picture.
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        switch (stage)
        {
            case Stage.Ripe: Ripe(c, crop, R); break;
            case Stage.Young: Young(c, crop, R); break;
            case Stage.Cut: Cut(c, crop, R); break;
            default: Load(c, crop, R); break;
        }
        return c.Texture;
    }

    static void Ripe(Canvas2D c, Crop crop, Func<float, float, float> r)
    {
        switch (crop)
        {
            case Crop.Wheat:
                c.Clear(new Color(196, 150, 58));
                for (int i = 0; i < 260; i++)
                {
                    float x = r(0, Size), y = r(0, Size), tilt = r(-3, 3);
                    c.Line(x, y, x + tilt, y + r(8, 14), 3.2f, new Color(236, 196, 90));
                    // A thin dark stroke starts near the leaning stalk's foot and carries its tilt
                    // further, to 1.6 times; it is drawn second so that it shows on top.
                    c.Line(x + tilt, y + 2, x + tilt * 1.6f, y + 6, 1.2f, new Color(170, 120, 40));
                }
                break;
            case Crop.Cotton:
                c.Clear(new Color(86, 104, 52));
                for (int i = 0; i < 90; i++) c.Line(r(0, Size), r(0, Size), r(0, Size), r(0, Size), 2f, new Color(120, 86, 50, 140));
                for (int i = 0; i < 120; i++)
                {
                    float x = r(0, Size), y = r(0, Size), s = r(4, 7);
                    c.Circle(x, y, s, new Color(236, 236, 230));
                    // The white highlight sits up and to the left by 0.35 of the radius: for s = 6
                    // it is a 3.6 circle shifted 2.1 pixels each way.
                    c.Circle(x - s * 0.35f, y - s * 0.35f, s * 0.6f, Color.White);
                }
                break;
            case Crop.Sunflower:
                c.Clear(new Color(52, 110, 44));
                for (int i = 0; i < 60; i++) c.Circle(r(0, Size), r(0, Size), r(5, 9), new Color(74, 140, 56));
                for (int i = 0; i < 22; i++)
                {
                    float x = r(8, Size - 8), y = r(8, Size - 8);
                    c.Circle(x, y, 12f, new Color(250, 200, 30));
                    // Eight petals stand 45 degrees apart on a circle of radius 10; p = 2 lands at
                    // (x, y + 10). The brown centre comes last to cover their inner ends.
                    for (int p = 0; p < 8; p++)
                    {
                        float a = p / 8f * MathF.Tau;
                        c.Circle(x + MathF.Cos(a) * 10f, y + MathF.Sin(a) * 10f, 4.5f, new Color(255, 214, 50));
                    }
                    c.Circle(x, y, 6f, new Color(96, 60, 30));
                }
                break;
            default:
                c.Clear(new Color(78, 130, 52));
                // Sixteen canes, one per 8 pixels and 5 wide, leave gaps for the ground colour.
                // One jitter is drawn per cane and reused for its joints, keeping them aligned
                // with it.
                for (int x = 0; x < Size; x += 8)
                {
                    float jitter = r(-1.5f, 1.5f);
                    c.Rect(x + jitter + 1, 0, 5, Size, new Color(150, 176, 70));
                    // A random start within the first 16 pixels staggers the joints between
                    // neighbouring canes.
                    for (float y = r(0, 16); y < Size; y += 16) c.Rect(x + jitter + 1, y, 5, 2, new Color(96, 120, 50));
                }
                for (int i = 0; i < 50; i++)
                {
                    float x = r(0, Size), y = r(0, Size);
                    c.Line(x, y, x + r(-12, 12), y + r(-16, -6), 2.5f, new Color(60, 150, 60));
                }
                break;
        }
    }

    static void Young(Canvas2D c, Crop crop, Func<float, float, float> r)
    {
        c.Clear(Palette.Soil);
        for (int i = 0; i < 140; i++) c.Circle(r(0, Size), r(0, Size), r(1, 2.5f), new Color(100, 68, 44));
        var leaf = crop switch
        {
            Crop.Wheat => new Color(110, 180, 64),
            Crop.Cotton => new Color(80, 150, 70),
            Crop.Sunflower => new Color(92, 166, 60),
            _ => new Color(120, 190, 80),
        };
        for (int row = 0; row < 4; row++)
            for (int k = 0; k < 7; k++)
            {
                // Plants stand near a grid of x = 16, 48, 80, 112 and y = 9 to 117 in steps of 18,
                // nudged by up to 2 and 3 pixels.
                float x = row * 32 + 16 + r(-2, 2), y = k * 18 + 9 + r(-3, 3);
                switch (crop)
                {
                    case Crop.Wheat:
                        // Three blades fan out from one foot, their tips at x - 4, x and x + 4.
                        for (int b = -1; b <= 1; b++) c.Line(x, y + 5, x + b * 4, y - 6, 2f, leaf);
                        break;
                    case Crop.Cotton:
                        c.Circle(x - 3.5f, y, 4f, leaf); c.Circle(x + 3.5f, y, 4f, leaf);
                        break;
                    case Crop.Sunflower:
                        c.Circle(x - 5, y, 5.5f, leaf); c.Circle(x + 5, y, 5.5f, leaf); c.Circle(x, y - 4, 4f, leaf);
                        break;
                    default:
                        c.Line(x, y + 7, x - 5, y - 8, 3f, leaf); c.Line(x, y + 7, x + 5, y - 8, 3f, leaf);
                        break;
                }
            }
    }

    static void Cut(Canvas2D c, Crop crop, Func<float, float, float> r)
    {
        c.Clear(new Color(176, 150, 92));
        for (int i = 0; i < 240; i++)
        {
            float x = r(0, Size), y = r(0, Size);
            c.Line(x, y, x, y + 3, 1.5f, new Color(214, 190, 120));
        }
        // A windrow of the cut crop across the middle, where the trolley collects it.
        for (int i = 0; i < 120; i++)
        {
            // Limits the row to y from 38.4 to 89.6; painted after the stubble, it lies over it.
            float x = r(0, Size), y = r(Size * 0.3f, Size * 0.7f);
            switch (crop)
            {
                case Crop.Wheat: c.Line(x, y, x + r(-8, 8), y + r(-3, 3), 3f, new Color(232, 192, 84)); break;
                case Crop.Cotton: c.Circle(x, y, r(3, 5), new Color(244, 244, 240)); break;
                case Crop.Sunflower: c.Circle(x, y, r(3, 5), new Color(r(0, 1) > 0.5f ? (byte)110 : (byte)70, 74, 36)); break;
                default: c.Line(x, y, x + r(-10, 10), y + r(-2, 2), 3.5f, new Color(160, 180, 80)); break;
            }
        }
    }

    static void Load(Canvas2D c, Crop crop, Func<float, float, float> r)
    {
        switch (crop)
        {
            case Crop.Wheat:
                c.Clear(new Color(212, 166, 62));
                for (int i = 0; i < 700; i++) c.Circle(r(0, Size), r(0, Size), 1.6f, new Color(246, 204, 100));
                break;
            case Crop.Cotton:
                c.Clear(new Color(226, 226, 222));
                for (int i = 0; i < 160; i++) c.Circle(r(0, Size), r(0, Size), r(3, 6), Color.White);
                break;
            case Crop.Sunflower:
                c.Clear(new Color(58, 56, 54));
                for (int i = 0; i < 500; i++)
                {
                    float x = r(0, Size), y = r(0, Size);
                    c.Line(x, y, x + 2.5f, y + 1.5f, 2f, new Color(200, 198, 190));
                }
                break;
            default:
                c.Clear(new Color(110, 140, 56));
                // Stalks 6 pixels thick repeat every 9, leaving 3-pixel gaps. The upright bands
                // follow so that they cross over the stalks, and no random numbers are used in
                // this case.
                for (int y = 0; y < Size; y += 9)
                    c.Rect(0, y + 1, Size, 6, new Color(178, 190, 88), 3f);
                for (int x = 0; x < Size; x += 24) c.Rect(x, 0, 3, Size, new Color(120, 118, 60));
                break;
        }
    }
}
