using System.Diagnostics.CodeAnalysis;

namespace Stuntlands.Engine;

/// <summary>What the player works the game with: hints and on-screen controls follow the last one used.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Pointer is the mouse or a touch, not a memory address")]
public enum InputKind { Pointer, Keyboard, Gamepad }
