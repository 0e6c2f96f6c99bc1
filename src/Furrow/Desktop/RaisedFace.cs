using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>A rounded face with its shadow a few pixels below it, drawn as one layer: each pixel once, and where the face
/// lies over the shadow in the colour the two make together, so a see-through face costs no more than an opaque one.</summary>
/// <remarks>
/// Face and shadow are the same rounded rectangle, the shadow moved down by the lift. Column by column, the face alone
/// covers its top edge down to the lift, both cover the rest of the face, and the shadow alone shows the lift's height
/// below the face's bottom edge: three bands of quads across the width, the corners in the usual number of steps.
/// </remarks>
static class RaisedFace
{
    /// <summary>Draws it, or returns false (drawing nothing) when the lift is not below the face or is taller than the
    /// face's straight sides, where the bands would cross.</summary>
    public static bool Draw(Rectangle r, float radius, float lift, Color face, Color shadow, int segments)
    {
        if (lift <= 0f || r.Width <= 0f || r.Height <= 0f) return false;
        float round = Math.Clamp(radius < 0.5f ? 0f : radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        if (r.Height - 2f * round < lift) return false;
        int steps = round > 0f ? segments : 0;
        var both = Over(face, shadow);

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Columns from the left edge round the left corners, across, and round the right ones; inset is how far the
        // top and bottom edges stand in from the straight ones there.
        Column(r, round, steps, 0, out float x0, out float inset0);
        for (int i = 1; i <= 2 * steps + 1; i++)
        {
            Column(r, round, steps, i, out float x1, out float inset1);
            if (x1 > x0)
            {
                float top0 = r.Y + inset0, top1 = r.Y + inset1;
                float bottom0 = r.Y + r.Height - inset0, bottom1 = r.Y + r.Height - inset1;
                Band(x0, top0, top0 + lift, x1, top1, top1 + lift, face);
                Band(x0, top0 + lift, bottom0, x1, top1 + lift, bottom1, both);
                Band(x0, bottom0, bottom0 + lift, x1, bottom1, bottom1 + lift, shadow);
            }
            x0 = x1;
            inset0 = inset1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    /// <summary>Column <paramref name="i"/> of 2 × steps + 2: the left corner's steps from its side to its top, then the
    /// right corner's from its top to its side.</summary>
    static void Column(Rectangle r, float round, int steps, int i, out float x, out float inset)
    {
        bool left = i <= steps;
        int k = left ? i : 2 * steps + 1 - i;
        float angle = steps == 0 ? MathF.PI / 2f : k * (MathF.PI / 2f) / steps;
        float across = round - round * MathF.Cos(angle);
        x = left ? r.X + across : r.X + r.Width - across;
        inset = round - round * MathF.Sin(angle);
    }

    static void Band(float x0, float top0, float bottom0, float x1, float top1, float bottom1, Color c)
    {
        if (c.A == 0) return;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(x0, top0);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(x0, bottom0);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(x1, bottom1);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(x1, top1);
    }

    /// <summary>The colour that, blended once, gives what <paramref name="top"/> blended over <paramref name="under"/> gives.</summary>
    internal static Color Over(Color top, Color under)
    {
        float a = top.A / 255f, b = under.A / 255f * (1f - a);
        float alpha = a + b;
        if (alpha <= 0f) return default;
        byte Mix(byte t, byte u) => (byte)MathF.Round((t * a + u * b) / alpha);
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)MathF.Round(alpha * 255f));
    }
}
