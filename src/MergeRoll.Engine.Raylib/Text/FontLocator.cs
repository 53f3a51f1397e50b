using System.Diagnostics;
using MergeRoll.Engine.Diagnostics;

namespace MergeRoll.Engine.Raylib.Text;

/// <summary>
/// Finds the bold sans font file the screens use: the <c>--font</c> path when it is usable, else the font the game
/// ships with, else the system's: fontconfig's answer on Linux, else the usual files in the Windows and macOS font
/// folders. Null means raylib's built-in font. Every candidate passes <see cref="FontFileCheck"/> before it is
/// chosen; one that fails is reported once and the next is tried.
/// </summary>
public static class FontLocator
{
    // Collections (.ttc) are not among them: the loader reads only a file's first font, and only a single font file.
    private static readonly string[] UsableExtensions = [".ttf", ".otf"];

    private static readonly string[] WindowsFiles = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf"];

    private static readonly string[] MacFiles =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    private static readonly string[] LinuxFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    /// <summary>
    /// The font file to load. A requested path that is missing, not a TrueType/OpenType file or a damaged one is
    /// reported with a warning and the default font is used instead: the answer of <paramref name="defaultLookup"/>
    /// when one was started ahead (<see cref="StartDefaultLookup"/>), else <see cref="FindDefault"/> of
    /// <paramref name="shippedPath"/> now.
    /// </summary>
    public static FontFile? Find(string? requestedPath, Task<FontFile?>? defaultLookup = null, string? shippedPath = null)
    {
        if (!string.IsNullOrWhiteSpace(requestedPath))
        {
            if (!IsUsableFile(requestedPath))
                Log.Warning($"The font '{requestedPath}' is not a readable .ttf or .otf file; using the default font.");
            else if (FontFileCheck.Read(Path.GetFullPath(requestedPath), out string? problem) is { } font) return font;
            else Log.Warning($"The font '{requestedPath}' cannot be used: {problem}; using the default font.");
        }
        var found = defaultLookup is null ? FindDefault(shippedPath) : defaultLookup.GetAwaiter().GetResult();
        if (found is null) Log.Warning("No bold sans font was found on this system; using raylib's built-in font.");
        return found;
    }

    /// <summary>
    /// Finds the default font on a worker. Where the system's is needed, on Linux, that starts a process, which takes
    /// tens of milliseconds: started as the program starts, it is done by the time the window is about to open.
    /// </summary>
    public static Task<FontFile?> StartDefaultLookup(string? shippedPath) => Task.Run(() => FindDefault(shippedPath));

    /// <summary>
    /// The font the game ships with at <paramref name="shippedPath"/>, read and checked; when there is none (null, or
    /// a file that is missing or damaged, which is reported) the system's (<see cref="FindSystemFont"/>).
    /// </summary>
    public static FontFile? FindDefault(string? shippedPath)
    {
        if (shippedPath is not null)
        {
            if (!IsUsableFile(shippedPath)) Log.Warning($"The game's font '{shippedPath}' is missing; using the system's font.");
            else if (FontFileCheck.Read(Path.GetFullPath(shippedPath), out string? problem) is { } font) return font;
            else Log.Warning($"The game's font '{shippedPath}' cannot be used: {problem}; using the system's font.");
        }
        return FindSystemFont();
    }

    /// <summary>
    /// The system's bold sans font file, read and checked, or null. A font file there that is damaged is reported
    /// with a warning and passed over.
    /// </summary>
    public static FontFile? FindSystemFont()
    {
        if (OperatingSystem.IsWindows())
        {
            string folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return FirstSound(WindowsFiles.Select(file => Path.Combine(folder, file)));
        }
        if (OperatingSystem.IsMacOS()) return FirstSound(MacFiles);
        var fromFontconfig = AskFontconfig();
        if (fromFontconfig is not null && IsUsableFile(fromFontconfig) && ReadSound(fromFontconfig) is { } font) return font;
        return FirstSound(LinuxFiles.Where(file => file != fromFontconfig));
    }

    /// <summary>True for an existing file with a TrueType or OpenType extension.</summary>
    internal static bool IsUsableFile(string path) =>
        UsableExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase) && File.Exists(path);

    private static FontFile? FirstSound(IEnumerable<string> candidates)
    {
        foreach (string file in candidates)
            if (IsUsableFile(file) && ReadSound(file) is { } font) return font;
        return null;
    }

    private static FontFile? ReadSound(string path)
    {
        var font = FontFileCheck.Read(path, out string? problem);
        if (font is null) Log.Warning($"The system font '{path}' cannot be used: {problem}; passing it over.");
        return font;
    }

    private static string? AskFontconfig()
    {
        // Run the tool directly with an argument list: nothing goes through a shell.
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans:bold");
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            // Read (and drop) its complaints too, so a full pipe never stalls it.
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            string path = output.Result.Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
