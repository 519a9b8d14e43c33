namespace Stuntlands.Game.Gameplay;

/// <summary>How a level ended, as its first outcome decided.</summary>
public enum LevelOutcome { None, Complete, Fail }
