using Stuntlands.Engine;

namespace Stuntlands.Game.Showroom;

/// <summary>One vehicle's four showroom bars, each from 0 to 1.</summary>
public sealed class States_Handler_Script : Component
{
    public float sterngth;
    public float speed;
    public float handling;
    public float accelaration;
}
