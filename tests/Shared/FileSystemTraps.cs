using System.Diagnostics;

namespace Stuntlands.Tests;

/// <summary>
/// Real file systems that refuse writes, as a player's machine can: a tiny tmpfs that fills up, an
/// immutable file, a folder mounted read-only. They work for root too, who ignores file modes.
/// Each undoes itself on dispose.
/// </summary>
public static class FileSystemTraps
{
    /// <summary>Why this trap cannot be set on this machine, or null when it can.</summary>
    public static string? Unavailable(Trap trap) => Probes[trap].Value;

    private static readonly Dictionary<Trap, Lazy<string?>> Probes = new()
    {
        [Trap.SmallDisk] = new(() => Probe(folder => SmallDisk(folder, 64))),
        [Trap.ReadOnlyFolder] = new(() => Probe(ReadOnlyFolder)),
        [Trap.ImmutableFile] = new(() => Probe(folder =>
        {
            var file = Path.Combine(folder, "file");
            File.WriteAllText(file, "");
            return ImmutableFile(file);
        })),
    };

    /// <summary>A tmpfs of <paramref name="kilobytes"/> mounted over the (empty) folder.</summary>
    public static IDisposable SmallDisk(string folder, int kilobytes)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        return new Undo(() => Run("umount", "-l", folder));
    }

    /// <summary>The folder, as it is, mounted read-only over itself.</summary>
    public static IDisposable ReadOnlyFolder(string folder)
    {
        Run("mount", "--bind", folder, folder);
        try
        {
            Run("mount", "-o", "remount,ro,bind", folder);
        }
        catch
        {
            Run("umount", "-l", folder);
            throw;
        }
        return new Undo(() => Run("umount", "-l", folder));
    }

    /// <summary>The file made immutable: nobody, root included, can change, replace or remove it.</summary>
    public static IDisposable ImmutableFile(string path)
    {
        Run("chattr", "+i", path);
        return new Undo(() => Run("chattr", "-i", path));
    }

    /// <summary>Writes a filler file until the disk holding <paramref name="folder"/> has no room left.</summary>
    public static void Fill(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        // Whatever is left is smaller than a block; take it byte by byte.
        try
        {
            while (true) filler.WriteByte(0);
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    private static string? Probe(Func<string, IDisposable> set)
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux mounts and chattr";
        var folder = Directory.CreateTempSubdirectory("stuntlands-trap-probe-");
        try
        {
            using (set(folder.FullName)) { }
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"cannot make a file system refuse writes here (needs root with mount and chattr): {e.Message}";
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {errors.Trim()}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            undo();
        }
    }
}

/// <summary>The ways <see cref="FileSystemTraps"/> make writes fail.</summary>
public enum Trap { SmallDisk, ReadOnlyFolder, ImmutableFile }

/// <summary>A fact that needs these traps; skipped, with the reason, where one cannot be set.</summary>
public sealed class TrapFactAttribute : FactAttribute
{
    public TrapFactAttribute(params Trap[] traps)
    {
        if (traps.Select(FileSystemTraps.Unavailable).FirstOrDefault(r => r != null) is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs these traps; skipped, with the reason, where one cannot be set.</summary>
public sealed class TrapTheoryAttribute : TheoryAttribute
{
    public TrapTheoryAttribute(params Trap[] traps)
    {
        if (traps.Select(FileSystemTraps.Unavailable).FirstOrDefault(r => r != null) is { } reason) Skip = reason;
    }
}
