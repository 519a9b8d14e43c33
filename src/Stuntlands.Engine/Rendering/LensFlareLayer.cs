namespace Stuntlands.Engine;

/// <summary>
/// Marks a camera as one that shows lens flares of bright lights. The renderers draw no flares,
/// so it changes nothing in the picture; effects that copy a camera carry it over.
/// </summary>
public sealed class LensFlareLayer : Behaviour;
