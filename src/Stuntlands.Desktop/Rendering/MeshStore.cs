using EngineMesh = Stuntlands.Engine.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Stuntlands.Desktop;

/// <summary>The GPU side of meshes, uploaded once and again after each change.</summary>
internal sealed class MeshStore : IDisposable
{
    private const long IdleFrames = 600;

    private readonly GpuCache<EngineMesh, Mesh[]> meshes =
        new(MeshUpload.Upload, static (_, parts) => MeshUpload.Unload(parts), static m => m.Version);
    private readonly Func<EngineMesh, long, bool> idle;
    private long frame;

    public MeshStore() => idle = (_, lastUsed) => frame - lastUsed > IdleFrames;

    public void BeginFrame(long frameNumber)
    {
        frame = frameNumber;
        meshes.Evict(idle);
    }

    /// <summary>One GPU mesh per sub-mesh; empty sub-meshes have no vertices.</summary>
    public Mesh[] Get(EngineMesh mesh) => meshes.Get(mesh, frame);

    public void Dispose() => meshes.Dispose();
}
