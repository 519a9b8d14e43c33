namespace Stuntlands.Engine;

/// <summary>A sky of the camera's own, drawn in place of the scene's when the camera clears to the sky.</summary>
public sealed class Skybox : Behaviour
{
    /// <summary>A <see cref="ShaderKind.Sky"/> material; none leaves the scene's sky.</summary>
    public Material? Material { get; set; }
}
