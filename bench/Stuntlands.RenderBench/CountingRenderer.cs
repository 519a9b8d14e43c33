using Stuntlands.Engine;

namespace Stuntlands.RenderBench;

/// <summary>Passes frames to the real renderer and counts the bytes it allocates while drawing.</summary>
internal sealed class CountingRenderer(IFrameRenderer inner) : IFrameRenderer
{
    public long AllocatedBytes { get; private set; }

    public void Render(GameEngine engine)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(engine);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
