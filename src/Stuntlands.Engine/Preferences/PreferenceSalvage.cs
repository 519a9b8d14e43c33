using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

/// <summary>One saved value read back from a damaged file.</summary>
internal readonly record struct SalvagedRow(string Key, string Kind, object Value);

/// <summary>
/// Reads what SQLite can still read from a damaged save. It works on copies in a scratch folder,
/// so the damaged file stays exactly as it was found: first the file as it is (with its log), then
/// with its header rebuilt for each page size. The table is read from both ends, so one bad page
/// in the middle costs only the rows on it.
/// </summary>
internal static class PreferenceSalvage
{
    private static readonly string[] Kinds = ["int", "float", "string"];

    // A save holds a few dozen values; anything far bigger is not one worth reading.
    private const long LargestSave = 64L * 1024 * 1024;

    public static IReadOnlyList<SalvagedRow> ReadRows(string damagedPath)
    {
        byte[] image;
        byte[]? log;
        try
        {
            if (new FileInfo(damagedPath).Length > LargestSave) return [];
            image = File.ReadAllBytes(damagedPath);
            log = File.Exists(damagedPath + "-wal") ? File.ReadAllBytes(damagedPath + "-wal") : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        DirectoryInfo scratch;
        try
        {
            scratch = Directory.CreateTempSubdirectory("stuntlands-salvage-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        try
        {
            var best = new Dictionary<string, SalvagedRow>();
            int copy = 0;
            foreach (var (candidate, candidateLog) in DatabaseHeader.Repairs(image).Select(r => (r, (byte[]?)null)).Prepend((image, log)))
            {
                var rows = ReadCopy(Path.Combine(scratch.FullName, $"copy{copy++}.db"), candidate, candidateLog);
                if (rows.Count > best.Count) best = rows;
            }
            return best.Values.OrderBy(r => r.Key, StringComparer.Ordinal).ToArray();
        }
        finally
        {
            try { scratch.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the system clears its temp folder */ }
        }
    }

    private static Dictionary<string, SalvagedRow> ReadCopy(string path, byte[] image, byte[]? log)
    {
        var rows = new Dictionary<string, SalvagedRow>(StringComparer.Ordinal);
        try
        {
            File.WriteAllBytes(path, image);
            if (log != null) File.WriteAllBytes(path + "-wal", log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return rows;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch (SqliteException)
        {
            return rows;
        }
        Scan(connection, "SELECT key, kind, value FROM prefs", rows);
        Scan(connection, "SELECT key, kind, value FROM prefs ORDER BY key DESC", rows);
        return rows;
    }

    // Reads rows until SQLite meets damage it cannot step over, keeping the ones before it.
    private static void Scan(SqliteConnection connection, string sql, Dictionary<string, SalvagedRow> into)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var row = command.ExecuteReader();
            while (row.Read())
            {
                if (row.GetValue(0) is string key && row.GetValue(1) is string kind && Kinds.Contains(kind))
                    into.TryAdd(key, new SalvagedRow(key, kind, row.GetValue(2)));
            }
        }
        catch (SqliteException)
        {
            // The rest of this direction is unreadable.
        }
    }
}
