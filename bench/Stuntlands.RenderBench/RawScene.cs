/*
 * Copies what the engine's window cameras see into flat draw records, then replays them without
 * asking the engine again. The constructor makes one pass per camera, and Record fills it with a
 * draw for each mesh part that has a usable material. Upload and Picture cache GPU copies by
 * engine object, so a mesh or texture shared by several renderers is uploaded once. Building,
 * DrawFrame and Dispose all need the raylib window open, so dispose of this before closing it.
 */
using System.Numerics;
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Stuntlands.RenderBench;

/// <summary>
/// The geometry a frame of the engine showed, drawn the plainest way raylib can: every mesh the
/// screen's cameras kept, with its colour and main texture through raylib's default shader, at the
/// window's full size. No sun, shadows, fog, sky, off-screen target or scene walk: what is left of
/// a frame once the renderer's own work is taken away. Recorded once, replayed per frame.
/// </summary>
internal sealed unsafe class RawScene : IDisposable
{
    private readonly record struct Draw(Mesh Part, Matrix4x4 Model, Texture2D Texture, RlColor Color);

    private sealed record Pass(Matrix4x4 Projection, Matrix4x4 View, RlColor Clear, Draw[] Draws);

    private readonly Dictionary<Stuntlands.Engine.Mesh, Mesh[]> uploaded = new();
    private readonly Dictionary<Stuntlands.Engine.Texture2D, Texture2D> pictures = new();
    private readonly List<Pass> passes = new();
    private readonly Material material;

    /// <summary>Records what the screen's cameras of <paramref name="engine"/> keep in view now.</summary>
    public RawScene(GameEngine engine)
    {
        material = Raylib.LoadMaterialDefault();
        var settings = engine.Graphics;
        foreach (var camera in engine.Rendering.CamerasInDepthOrder())
        {
            // Cameras with a target texture are left out because each pass draws straight to the
            // window.
            if (camera.TargetTexture != null || !camera.IsActiveAndEnabled) continue;
            var view = camera.WorldToCameraMatrix;
            var projection = camera.ProjectionMatrix;
            var (r, g, b, a) = settings.FogColor.ToBytes();
            passes.Add(new Pass(projection, view, new RlColor(r, g, b, a), Record(engine, new Frustum(projection * view), camera.ViewPosition, camera.CullingMask)));
        }
    }

    /// <summary>
    /// Counts draws per pass, so a part kept by two cameras counts twice.
    /// </summary>
    public int DrawCount => passes.Sum(p => p.Draws.Length);

    public void DrawFrame()
    {
        // Flushes shapes already queued, which would otherwise be drawn with the camera matrices
        // set below.
        Rlgl.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();
        foreach (var pass in passes)
        {
            Raylib.ClearBackground(pass.Clear);
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            foreach (var d in pass.Draws)
            {
                // Maps points to native memory, so these writes reach the one shared material;
                // DrawMesh draws at once, so the next draw may overwrite them.
                material.Maps[(int)MaterialMapIndex.Diffuse].Texture = d.Texture;
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = d.Color;
                Raylib.DrawMesh(d.Part, material, d.Model);
            }
            Rlgl.DisableDepthTest();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
    }

    private Draw[] Record(GameEngine engine, in Frustum frustum, Vector3 eye, int layerMask)
    {
        var draws = new List<Draw>();
        foreach (var r in engine.Rendering.Renderers)
        {
            if (!SceneDrawer.Keeps(r, layerMask, engine.Graphics.DetailProps, frustum, eye, 1f, out var model, out var mesh)) continue;
            var parts = Upload(mesh);
            // Parts and materials pair by index and the shorter list ends the loop: three parts
            // with two materials give two draws.
            for (int s = 0; s < parts.Length && s < r.SharedMaterials.Length; s++)
            {
                var m = r.SharedMaterials[s];
                if (m == null || m.Kind == ShaderKind.Sky || parts[s].VertexCount == 0) continue;
                var (cr, cg, cb, ca) = m.Color.ToBytes();
                // A missing main texture, or one of another type, becomes null here, and Picture
                // answers with the default texture.
                draws.Add(new Draw(parts[s], model, Picture(m.MainTexture as Stuntlands.Engine.Texture2D), new RlColor(cr, cg, cb, ca)));
            }
        }
        return draws.ToArray();
    }

    private Mesh[] Upload(Stuntlands.Engine.Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var parts)) uploaded[mesh] = parts = MeshUpload.Upload(mesh);
        return parts;
    }

    private Texture2D Picture(Stuntlands.Engine.Texture2D? source)
    {
        // Raylib's own white pixel leaves the material's colour unchanged. It stays out of the
        // cache, so Dispose never unloads it.
        if (source == null) return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        if (pictures.TryGetValue(source, out var texture)) return texture;
        uint id;
        // The array is pinned only for the call, as the upload copies the pixels to the GPU.
        fixed (byte* pixels = source.Pixels)
            id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Repeat);
        pictures[source] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var parts in uploaded.Values) MeshUpload.Unload(parts);
        foreach (var texture in pictures.Values) Raylib.UnloadTexture(texture);
        // Frees only the map array: the default shader belongs to raylib, and the pictures were
        // unloaded above.
        Raylib.MemFree(material.Maps);
    }
}
