namespace Stuntlands.Engine;

/// <summary>A component that draws immediate-mode GUI once a frame, on top of every canvas.</summary>
public interface IImmediateGui
{
    void DrawGui(ImmediateGui gui);
}
