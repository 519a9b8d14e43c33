using Stuntlands.Engine;
using EngineMesh = Stuntlands.Engine.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Stuntlands.Desktop;

/// <summary>The GPU side of meshes, uploaded once and again after each change.</summary>
internal sealed class MeshStore : IDisposable
{
    private const long IdleFrames = 600;

    private readonly GpuCache<EngineMesh, Mesh[]> meshes =
        new(MeshUpload.Upload, static (_, parts) => MeshUpload.Unload(parts), static m => m.Version);
    private readonly GpuCache<EngineMesh, DepthShape.Piece[]> shapes =
        new(DepthShape.Upload, static (_, pieces) => DepthShape.Unload(pieces), static m => m.Version);
    private readonly Func<EngineMesh, long, bool> idle;
    private long frame;

    public MeshStore() => idle = (_, lastUsed) => frame - lastUsed > IdleFrames;

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        meshes.Evict(idle);
        shapes.Evict(idle);
    }

    /// <summary>
    /// Uploads the meshes the live renderers may draw and marks them used, so each is on the GPU
    /// before it first comes into view (a level's while its loading screen is up), and none goes
    /// idle, to be freed and uploaded again, while its renderer lives. Meshes that can be made again
    /// let their arrays go once uploaded (made again should one be wanted).
    /// </summary>
    public void KeepUploaded(IReadOnlyList<MeshRenderer> renderers, bool details)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDetail && !details) continue;
            if (r.Mesh is { VertexCount: > 0 } mesh) Keep(r, mesh);
            if (r.DistantMesh is { VertexCount: > 0 } distant) Keep(r, distant);
        }
    }

    private void Keep(MeshRenderer r, EngineMesh drawn)
    {
        meshes.Get(drawn, frame);
        var caster = r.CastShadows ? r.CasterOf(drawn) : null;
        if (caster != null) shapes.Get(caster, frame);
        // With the GPU's copies made, a mesh that can be made again need not keep its own.
        drawn.DropData();
        caster?.DropData();
    }

    /// <summary>One GPU mesh per sub-mesh; empty sub-meshes have no vertices.</summary>
    public Mesh[] Get(EngineMesh mesh) => meshes.Get(mesh, frame);

    /// <summary>The mesh's shape for drawing depth, in pieces.</summary>
    public DepthShape.Piece[] GetShape(EngineMesh mesh) => shapes.Get(mesh, frame);

    public void Dispose()
    {
        meshes.Dispose();
        shapes.Dispose();
    }
}
