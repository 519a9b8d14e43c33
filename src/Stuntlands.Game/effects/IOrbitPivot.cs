namespace Stuntlands.Game;

/// <summary>A pivot of the orbit viewer that an overlay can hold still while the pointer is over the overlay.</summary>
public interface IOrbitPivot
{
    /// <summary>Whether dragging turns the pivot.</summary>
    bool TrueOrbit { get; set; }
}
