namespace Stuntlands.Engine;

/// <summary>What the player works the game with: hints and on-screen controls follow the last one used.</summary>
public enum InputKind { Pointer, Keyboard, Gamepad }
