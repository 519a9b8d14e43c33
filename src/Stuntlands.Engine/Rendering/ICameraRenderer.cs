namespace Stuntlands.Engine;

/// <summary>A frame renderer that can also draw a single camera on request (<see cref="Camera.Render"/>).</summary>
public interface ICameraRenderer
{
    void RenderCamera(Camera camera);
}
