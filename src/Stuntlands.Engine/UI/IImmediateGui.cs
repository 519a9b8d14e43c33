namespace Stuntlands.Engine;

/// <summary>A component that draws immediate-mode GUI once a frame, on top of every canvas.</summary>
/// <remarks>Implemented by behaviours; the engine asks the started, switched-on ones each frame.</remarks>
public interface IImmediateGui
{
    void DrawGui(ImmediateGui gui);
}
