using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>How a batch of quads mixes with what is behind it.</summary>
public enum QuadBlend
{
    /// <summary>Covers by the sprite's alpha: smoke, dust, marks on the ground.</summary>
    Alpha,
    /// <summary>Adds its light: flames and sparks.</summary>
    Additive,
}

/// <summary>Where a batch's quads go: the renderer's vertex buffer, or a count in a test.</summary>
public interface IQuadSink
{
    /// <summary>One quad with its corners anticlockwise from the sprite's bottom left, tinted by <paramref name="color"/>.</summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color);
}

/// <summary>The camera a batch writes its quads for: its eye and the directions of its screen.</summary>
public readonly record struct QuadView(Vector3 Eye, Vector3 Right, Vector3 Up);

/// <summary>
/// Many small see-through quads with one sprite, written afresh every frame and drawn together
/// in a single draw after the scene's see-through surfaces. Positions are in world space.
/// </summary>
public abstract class QuadBatch : Behaviour
{
    [NotCopied] internal int RegistryIndex = -1;

    public Texture2D? Sprite { get; set; }

    public QuadBlend Blend { get; set; }

    /// <summary>Darkened by the scene's ambient light and sun, as smoke is; otherwise drawn at full colour, as flames.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>How many quads <see cref="WriteQuads"/> would write now.</summary>
    public abstract int QuadCount { get; }

    /// <summary>Writes every live quad, facing <paramref name="view"/> where the batch turns to the camera.</summary>
    public abstract void WriteQuads(in QuadView view, IQuadSink sink);

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
