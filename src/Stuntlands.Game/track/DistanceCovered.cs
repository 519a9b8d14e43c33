using Stuntlands.Engine;

namespace Stuntlands.Game.Track;

/// <summary>On each car: the share of the course it had covered at the last progress point it passed.</summary>
public sealed class DistanceCovered : Behaviour
{
    public float Player_distance;
    public float Enemy_distance;
}
