using System.Globalization;

namespace MergeRoll.Engine.Storage;

/// <summary>
/// Keeps a data folder to one game: an exclusive lock on <see cref="FileName"/> in it, held until disposed or until
/// the process ends, when the operating system lets go of it (also after a kill, so a crashed game never blocks the
/// next start). Two games on one folder would each write back what they had read over what the other stored.
/// The lock file stays in the folder; only its lock counts. The holder's process id is kept beside it in
/// <see cref="OwnerFileName"/>, as the locked file cannot be read by another process on every platform.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file whose lock is held.</summary>
    public const string FileName = "settings.lock";

    /// <summary>The file that names the holder's process id.</summary>
    public const string OwnerFileName = "settings.lock.owner";

    private const int OwnerMaxBytes = 10;

    private readonly FileStream file;

    private DataFolderLock(string folder, FileStream file)
    {
        this.folder = folder;
        this.file = file;
    }

    /// <summary>The folder this lock keeps.</summary>
    public string folder { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist); null when another process (or another
    /// holder in this one) has it, with that process's id in <paramref name="holder"/> when it is known.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason (rights, disk).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let this user make the lock file.</exception>
    public static DataFolderLock? TryAcquire(string folder, out int? holder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        string full = Path.GetFullPath(folder);
        holder = null;
        FileStream file;
        try
        {
            file = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            holder = ReadOwner(full);
            return null;
        }
        WriteOwner(full);
        return new DataFolderLock(full, file);
    }

    /// <summary>Lets go of the lock; the next game on the folder may start.</summary>
    public void Dispose() => file.Dispose();

    // A sharing violation: ERROR_SHARING_VIOLATION on Windows, EWOULDBLOCK from flock elsewhere.
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && (e.HResult & 0xFFFF) is 32 or 11 or 35;

    private static void WriteOwner(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, OwnerFileName), Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the refusal's message of another copy misses the id; the lock itself is held.
        }
    }

    private static int? ReadOwner(string folder)
    {
        try
        {
            // A process id is a few digits: a longer file is not one of ours, and is not read whole.
            using var owner = new FileStream(Path.Combine(folder, OwnerFileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> digits = stackalloc byte[OwnerMaxBytes + 1];
            int length = owner.ReadAtLeast(digits, digits.Length, throwOnEndOfStream: false);
            return length <= OwnerMaxBytes && int.TryParse(digits[..length], NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id > 0 ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
