using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>Makes a flat surface (water, ice, a polished floor) mirror the scene, as far as the quality level allows.</summary>
internal static class Mirrors
{
    /// <param name="surface">An object with a mesh renderer whose up direction is the surface's normal.</param>
    /// <param name="reach">Metres beyond which the player's camera sees no reflection in it; 0 for any distance.</param>
    public static Game_Reflection1 Add(SceneObject surface, float reach)
    {
        var mirror = surface.AddComponent<Game_Reflection1>();
        var budget = surface.AddComponent<MirrorBudget>();
        budget.mirror = mirror;
        budget.reach = reach;
        return mirror;
    }
}
