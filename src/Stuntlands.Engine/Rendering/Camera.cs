namespace Stuntlands.Engine;

/// <summary>A point of view the renderer draws the scene from.</summary>
public class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth order; the highest one ends up on top.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set means objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;
}
