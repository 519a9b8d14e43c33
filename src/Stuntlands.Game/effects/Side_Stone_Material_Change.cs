using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Dresses roadside stones for the world being played: mossy in the forest, sandstone in the desert,
/// frosted in the snow. It waits a frame after it is created, since the world is chosen after the track is built.
/// </summary>
public sealed class Side_Stone_Material_Change : Behaviour
{
    /// <summary>The materials the renderer had before the change.</summary>
    public Material[] mats = [];
    public Material[] forest = [];
    public Material[] desert = [];
    public Material[] snow = [];

    protected override void OnCreate() => StartSequence(DressForWorld());

    private IEnumerator<Wait?> DressForWorld()
    {
        yield return Wait.Seconds(0f);
        if (GetComponent<MeshRenderer>() is not { } renderer) yield break;
        mats = [.. renderer.SharedMaterials];
        // Any other world keeps the stones as they were made.
        switch (Car_Game_Constant.area)
        {
            case 0: renderer.SharedMaterials = forest; break;
            case 1: renderer.SharedMaterials = desert; break;
            case 2: renderer.SharedMaterials = snow; break;
        }
    }
}
