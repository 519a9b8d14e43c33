namespace Stuntlands.Engine;

/// <summary>
/// The engine's enabled cameras, mesh renderers and lights, kept up to date as they are enabled
/// and disabled, so the renderer never searches the scenes.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>
    /// The last frame whose 3D view reached the screen. With no renderer nothing is drawn, so a
    /// frame counts once it has got as far as drawing.
    /// </summary>
    public long ViewDrawnFrame { get; private set; } = -1;

    public void NoteViewDrawn(long frame) => ViewDrawnFrame = Math.Max(ViewDrawnFrame, frame);

    /// <summary>Enabled cameras from the lowest depth to the highest (enable order among equals).</summary>
    public IReadOnlyList<Camera> CamerasInDepthOrder()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            for (; j >= 0 && cameras[j].Depth > c.Depth; j--) cameras[j + 1] = cameras[j];
            cameras[j + 1] = c;
        }
        return cameras;
    }

    /// <summary>The camera drawn last onto the screen, which the pointer looks through; null when none draws there.</summary>
    public Camera? ScreenCamera()
    {
        var inOrder = CamerasInDepthOrder();
        for (int i = inOrder.Count - 1; i >= 0; i--)
            if (inOrder[i].TargetTexture == null) return inOrder[i];
        return null;
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    /// <summary>Swaps the last renderer into the gap, so removal costs the same however many there are.</summary>
    internal void Remove(MeshRenderer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0 || index >= renderers.Count || renderers[index] != renderer) return;
        var last = renderers[^1];
        renderers[index] = last;
        last.RegistryIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }
}
