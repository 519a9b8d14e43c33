using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

/// <summary>What an SQLite or file error means for the save: damage, or why it could not be written, in words a player understands.</summary>
internal static class SaveFailure
{
    private const int Corrupt = 11;
    private const int Format = 24;
    private const int NotADatabase = 26;
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Full = 13;
    private const int CantOpen = 14;

    // ENOSPC: .NET reports the errno as the HResult on Unix.
    private const int DiskFullHResult = 28;

    public const string Unknown = "the save file cannot be written";
    public const string DiskFull = "the disk is full";
    public const string ReadOnlyFile = "the save file is read-only";

    /// <summary>The file itself is bad, as opposed to locked, full or unreachable.</summary>
    public static bool MeansDamage(SqliteException e) => e.SqliteErrorCode is Corrupt or Format or NotADatabase;

    public static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        Full => DiskFull,
        ReadOnly => ReadOnlyFile,
        IoError => "the disk cannot be written",
        CantOpen => "the save file cannot be opened",
        Busy or Locked => "another copy of the game holds the save",
        _ => Unknown,
    };

    public static string Describe(Exception e) => e switch
    {
        SqliteException sqlite => Describe(sqlite),
        UnauthorizedAccessException => "the save folder cannot be written",
        IOException io when io.HResult == DiskFullHResult => DiskFull,
        _ => Unknown,
    };
}
