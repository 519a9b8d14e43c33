using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Makes a sheet of water fall by sliding its texture down the surface. It changes its own copy of
/// the material, so other objects with the same material stay still.
/// </summary>
public sealed class Game_WaterFall_Texture : Behaviour
{
    public Material? mat;

    /// <summary>Texture heights per second.</summary>
    public float speed;

    protected override void OnStart() => mat = GetComponent<MeshRenderer>()?.Material;

    protected override void OnUpdate()
    {
        if (mat == null) return;
        // The offset grows for as long as the level runs; the texture repeats, so it never needs wrapping.
        mat.MainTextureOffset = new Vector2(0f, mat.MainTextureOffset.Y + speed * Engine.Clock.DeltaTime);
    }
}
