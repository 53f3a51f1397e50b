using System.Runtime.InteropServices;

namespace MergeRoll.Engine.Platform;

/// <summary>
/// A file's type as Linux's <c>statx</c> reports it, without opening the file. .NET has no managed way to tell a
/// named pipe or a device from a regular file, and opening a named pipe waits until someone writes to it.
/// </summary>
internal static class LinuxFileType
{
    /// <summary>The mask of the type bits in a mode, and the types themselves.</summary>
    public const int TypeMask = 0xF000, Pipe = 0x1000, CharacterDevice = 0x2000, Directory = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;

    private const int CurrentDirectory = -100;
    private const uint WantType = 0x1;
    private const int NoSuchEntry = 2, AccessDenied = 13, NotADirectory = 20, NoSuchCall = 38;

    /// <summary>
    /// The type bits of <paramref name="path"/>'s mode, links followed; null when the C library or kernel has no
    /// <c>statx</c> (glibc before 2.28, Linux before 4.11).
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the path is missing or is not a folder.</exception>
    /// <exception cref="UnauthorizedAccessException">A folder on the path may not be searched.</exception>
    /// <exception cref="IOException">Any other failure, with the system's reason.</exception>
    public static int? Of(string path)
    {
        int result;
        Status status;
        try
        {
            result = StatusOf(CurrentDirectory, path, 0, WantType, out status);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        if (result == 0) return (status.mask & WantType) != 0 ? status.mode & TypeMask : null;
        int error = Marshal.GetLastPInvokeError();
        if (error == NoSuchCall) return null;
        throw error switch
        {
            NoSuchEntry => new FileNotFoundException($"{path} does not exist.", path),
            NotADirectory => new DirectoryNotFoundException($"A folder on the path {path} is not a folder."),
            AccessDenied => new UnauthorizedAccessException($"Access to the path {path} is denied."),
            _ => new IOException($"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(error)}"),
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatusOf(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Status status);

    /// <summary>The leading fields of <c>struct statx</c>, whose layout is the same on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(0)]
        public uint mask;

        [FieldOffset(28)]
        public ushort mode;
    }
}
