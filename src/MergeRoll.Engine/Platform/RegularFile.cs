using System.Globalization;

namespace MergeRoll.Engine.Platform;

/// <summary>
/// Reads files that only hold data (settings, fetched values): regular files under a size limit. The type is
/// checked before the file is opened, as opening a named pipe waits for a writer and a device such as
/// <c>/dev/zero</c> never ends. On Linux every kind of file is told apart; elsewhere folders and Windows devices
/// are (Windows opens no other kind as a file).
/// </summary>
public static class RegularFile
{
    /// <summary>Why <paramref name="path"/> is not a regular file (for example "is a named pipe"), or null when it is one.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the path is missing.</exception>
    /// <exception cref="IOException">The file cannot be examined.</exception>
    /// <exception cref="UnauthorizedAccessException">A folder on the path may not be searched.</exception>
    public static string? Problem(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && LinuxFileType.Of(path) is { } type)
        {
            return type switch
            {
                LinuxFileType.Regular => null,
                LinuxFileType.Directory => "is a folder",
                LinuxFileType.Pipe => "is a named pipe",
                LinuxFileType.CharacterDevice or LinuxFileType.BlockDevice => "is a device",
                LinuxFileType.Socket => "is a socket",
                _ => "is not a file",
            };
        }

        var attributes = File.GetAttributes(path);
        if ((attributes & FileAttributes.Directory) != 0) return "is a folder";
        return (attributes & FileAttributes.Device) != 0 ? "is a device" : null;
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>, a regular file of at most <paramref name="maxBytes"/> bytes; never more
    /// than that is read, and the buffer is the file's size, not the limit's.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the path is missing.</exception>
    /// <exception cref="IOException">Not a regular file, larger than the limit, grown while read, or unreadable; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Problem(path) is { } problem) throw new IOException($"{path} {problem}, not a regular file.");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new byte[length];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) return buffer[..filled];
            filled += read;
        }
        // A byte past the end means the file grew while it was read.
        Span<byte> beyond = stackalloc byte[1];
        if (RandomAccess.Read(handle, beyond, filled) != 0) throw new IOException($"{path} grew while it was read.");
        return buffer;
    }

    // A size in the largest whole unit: "1 MiB", "64 KiB", "100 bytes".
    private static string DescribeSize(long bytes) => bytes switch
    {
        > 0 when bytes % (1024 * 1024) == 0 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024 * 1024)} MiB"),
        > 0 when bytes % 1024 == 0 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024} KiB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };

    private static IOException TooLarge(string path, int maxBytes) => new($"{path} is larger than {DescribeSize(maxBytes)}.");
}
