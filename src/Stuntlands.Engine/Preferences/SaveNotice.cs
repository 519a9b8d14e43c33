namespace Stuntlands.Engine;

/// <summary>What happened to the save that the player should hear about.</summary>
public enum SaveTrouble
{
    /// <summary>Changes cannot be written; this run keeps them until it ends.</summary>
    NotKept,

    /// <summary>The file was damaged; what could still be read went into a new one.</summary>
    Recovered,

    /// <summary>The file was damaged and nothing in it could be read; a new one was started.</summary>
    Replaced,
}

/// <summary>
/// One thing to tell the player about the save. <paramref name="Reason"/> is a short phrase in
/// plain words ("the disk is full"); <paramref name="DamagedCopy"/> is where a damaged file was kept.
/// </summary>
public sealed record SaveNotice(SaveTrouble Trouble, string Reason, string? DamagedCopy = null, int RecoveredValues = 0);
