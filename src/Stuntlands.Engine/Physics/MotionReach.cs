using Jitter2.LinearMath;

namespace Stuntlands.Engine;

/// <summary>How far from a body's centre its shapes reach, for bounding how fast any of their points can move as it turns.</summary>
internal static class MotionReach
{
    /// <summary>Every point lies in the world box, so none is farther from the centre than the box's far corner.</summary>
    public static float Radius(in JBoundingBox box, JVector centre) =>
        ((box.Min + box.Max) * 0.5f - centre).Length() + ((box.Max - box.Min) * 0.5f).Length();
}
