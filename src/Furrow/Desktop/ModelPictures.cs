/*
 * Renders model parts off-screen and leaves the picture in the target texture's own pixels. Draw
 * fetches every mesh and measures the parts' joint bounds, sets a camera whose distances scale
 * with those bounds, and passes the parts one by one to the renderer's scene between Begin and
 * End. CopyInto then reads the result back, shrinks it and marks the target changed. The one-entry
 * instance list is refilled for each part and lives until Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Turntable pictures: a model drawn off-screen at twice the size, shrunk smoothly and copied into a texture's pixels.</summary>
sealed class ModelPictures(Renderer renderer) : IModelPictures, IDisposable
{
    const int Oversample = 2;

    readonly RendererInstances instance = new(1);

    public void Draw(Texture target, IReadOnlyList<ModelPart> parts, PictureFraming framing)
    {
        // With no parts, min and max would keep their extreme starting values, so the target is
        // left untouched.
        if (!renderer.Scene.IsReady || parts.Count == 0) return;
        var gpus = new GpuMesh[parts.Count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < parts.Count; i++)
        {
            // One missing mesh abandons the picture before anything is allocated or drawn, so a
            // half-built model never replaces the old pixels.
            if (renderer.Meshes.Get(parts[i].Mesh) is not { } gpu) return;
            gpus[i] = gpu;
            var m = parts[i].Mesh;
            // The bits of c pick the corner: 5 (binary 101) takes maximum X, minimum Y, maximum Z.
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? m.BoundsMin.X : m.BoundsMax.X, (c & 2) == 0 ? m.BoundsMin.Y : m.BoundsMax.Y,
                    (c & 4) == 0 ? m.BoundsMin.Z : m.BoundsMax.Z);
                var p = Vector3.Transform(corner, parts[i].Transform);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        int w = target.Width * Oversample, h = target.Height * Oversample;
        var rt = Raylib.LoadRenderTexture(w, h);
        try
        {
            var centre = (min + max) / 2f;
            // Half the box's diagonal, so the model stays within this sphere at any yaw: a 2 × 2 ×
            // 1 box gives 1.5. The floor keeps the near and far planes apart for a model without
            // size.
            float radius = MathF.Max(0.01f, (max - min).Length() / 2f);
            var turn = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateRotationY(framing.YawDegrees * MathUtil.Deg2Rad);
            var eye = new Vector3(0f, radius * framing.EyeHeight, radius * framing.EyeDistance);
            // Turned round to look back along -Z at the model, and tipped down towards it.
            var rotation = MathUtil.FromEulerDegrees(new Vector3(MathF.Atan2(eye.Y, eye.Z) * MathUtil.Rad2Deg, 180f, 0f));
            var lights = new SceneLights(
                RendererCamera.ViewProjection(eye, rotation, framing.FieldOfViewDegrees, w / (float)h, radius * 0.1f, radius * 10f),
                eye, Vector3.Normalize(framing.SunDirection), framing.SunColor, framing.Ambient, Vector3.One, 1e6f, 2e6f);

            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Sends out what raylib has batched before the depth and blend states change under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.DisableColorBlend();
            renderer.Scene.Begin(lights);
            for (int i = 0; i < parts.Count; i++)
            {
                instance.Clear();
                // The part's own placement comes first, then the turn about the whole model's
                // centre.
                instance.Add(parts[i].Transform * turn);
                renderer.Scene.Draw(gpus[i], parts[i].Material, renderer.Textures.IdOrNone(parts[i].Material.MainTexture), instance);
            }
            renderer.Scene.End();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            CopyInto(target, rt);
        }
        finally
        {
            Raylib.UnloadRenderTexture(rt);
        }
    }

    static unsafe void CopyInto(Texture target, RenderTexture2D rt)
    {
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            // Render textures are read back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref image, target.Width, target.Height);
            Marshal.Copy((nint)image.Data, target.Pixels, 0, target.Pixels.Length);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        target.MarkChanged();
    }

    public void Dispose() => instance.Dispose();
}
