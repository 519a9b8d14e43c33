using Stuntlands.Engine;

namespace Stuntlands.RenderBench;

/// <summary>Passes frames (and cameras drawn on request, such as mirrors') to the real renderer and counts the bytes it allocates while drawing.</summary>
internal sealed class CountingRenderer(IFrameRenderer inner) : IFrameRenderer, ICameraRenderer
{
    public long AllocatedBytes { get; private set; }

    public void Render(GameEngine engine)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(engine);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Inside a frame: its bytes count with the frame's.
    public void RenderCamera(Camera camera) => (inner as ICameraRenderer)?.RenderCamera(camera);
}
