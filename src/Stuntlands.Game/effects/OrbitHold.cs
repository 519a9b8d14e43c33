using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// The hold both orbit pivots wait for: a press orbits only from its fourth held frame on, so a
/// tap on the screen never turns the view.
/// </summary>
internal static class OrbitHold
{
    public const float FramesBeforeOrbit = 3f;

    /// <summary>Counts the frames the primary button is held and resets the count on release; true when this frame orbits.</summary>
    public static bool Step(ref float holdTimer, bool trueOrbit, InputState input)
    {
        bool held = input.IsPrimaryHeld;
        if (held) holdTimer += 1f;
        bool orbits = held && holdTimer > FramesBeforeOrbit && trueOrbit;
        if (input.WasPrimaryReleased) holdTimer = 0f;
        return orbits;
    }
}
