namespace Stuntlands.Engine;

/// <summary>
/// Held while a damaged save is repaired, so a second copy of the game that found the same damage
/// waits and then opens the repaired file instead of repairing it again. The lock file stays:
/// removing it would let a third copy lock a different file.
/// </summary>
internal sealed class RepairLock : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(25);

    // EWOULDBLOCK: another holder has the lock (.NET reports the errno as the HResult on Unix).
    private const int HeldElsewhere = 11;

    private readonly FileStream file;

    private RepairLock(FileStream file) => this.file = file;

    /// <summary>The lock beside <paramref name="savePath"/>, or null when the folder cannot hold one or the wait ran out.</summary>
    public static RepairLock? Take(string savePath)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                // .NET locks the whole file for FileShare.None, against other processes too.
                return new RepairLock(new FileStream(savePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (e.HResult == HeldElsewhere && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(Pause);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    public void Dispose() => file.Dispose();
}
