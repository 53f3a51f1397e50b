using System.Globalization;
using System.Text;

namespace MergeRoll.Engine.Diagnostics;

/// <summary>
/// The log kept on disk: lines appended to <c>merge-roll.log</c> in a folder, each with its time. A file that
/// reaches <see cref="maxBytes"/> becomes <c>merge-roll.1.log</c> (the older ones move up one, the oldest beyond
/// <see cref="keptFiles"/> goes), so the log never takes more than a few megabytes. The last lines are also kept in
/// memory for a crash report. A file that cannot be written (disk full, folder gone) is given up quietly: the log
/// must never stop the game. Thread-safe; several games on one folder append to the same file.
/// </summary>
public sealed class RotatingLogFile : ILogSink, IDisposable
{
    public const string FileName = "merge-roll.log";

    /// <summary>Lines kept in memory for <see cref="LastLines"/>.</summary>
    public const int TailLines = 50;

    private readonly Lock gate = new();
    private readonly string[] tail = new string[TailLines];
    private readonly TimeProvider clock;
    private int tailStart;
    private int tailCount;
    private FileStream? file;

    /// <summary>Opens (or starts) the log in <paramref name="folder"/>, which is created; rotates first when the file is full.</summary>
    /// <exception cref="IOException">The folder or the file cannot be made or opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public RotatingLogFile(string folder, long maxBytes = 1024 * 1024, int keptFiles = 3, TimeProvider? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        this.folder = Path.GetFullPath(folder);
        this.maxBytes = maxBytes;
        this.keptFiles = keptFiles;
        this.clock = clock ?? TimeProvider.System;
        Directory.CreateDirectory(this.folder);
        path = Path.Combine(this.folder, FileName);
        file = Open();
        if (file.Length >= this.maxBytes) Rotate();
    }

    /// <summary>Largest size of one file; a line that would pass it starts the next file.</summary>
    public long maxBytes { get; }

    /// <summary>Files kept: the current one and the older ones.</summary>
    public int keptFiles { get; }

    public string folder { get; }

    /// <summary>The current file.</summary>
    public string path { get; }

    /// <summary>Whether lines still reach the file (false once writing failed).</summary>
    public bool isWriting
    {
        get
        {
            lock (gate) return file is not null;
        }
    }

    /// <summary>An older file: 1 is the one before the current.</summary>
    public string OlderPath(int age) => Path.Combine(folder, $"merge-roll.{age}.log");

    /// <inheritdoc/>
    public void Write(in LogEntry entry) => WriteLine($"[{entry.level}] {entry.message}");

    /// <summary>Writes a line as it is, with the time before it.</summary>
    public void WriteLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string line = string.Create(CultureInfo.InvariantCulture, $"{clock.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {text}");
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            tail[(tailStart + tailCount) % TailLines] = line;
            if (tailCount < TailLines) tailCount++;
            else tailStart = (tailStart + 1) % TailLines;
            if (file is null) return;
            try
            {
                if (file.Length > 0 && file.Length + bytes.Length > maxBytes) Rotate();
                file!.Write(bytes);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp();
            }
        }
    }

    /// <summary>The last lines written (at most <see cref="TailLines"/>), oldest first.</summary>
    public string[] LastLines()
    {
        lock (gate)
        {
            var lines = new string[tailCount];
            for (int i = 0; i < tailCount; i++) lines[i] = tail[(tailStart + i) % TailLines];
            return lines;
        }
    }

    public void Dispose()
    {
        lock (gate) GiveUp();
    }

    private FileStream Open() =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private void Rotate()
    {
        file?.Dispose();
        file = null;
        if (keptFiles == 1)
        {
            File.Delete(path);
        }
        else
        {
            File.Delete(OlderPath(keptFiles - 1));
            for (int age = keptFiles - 2; age >= 1; age--)
                if (File.Exists(OlderPath(age))) File.Move(OlderPath(age), OlderPath(age + 1), overwrite: true);
            // Another game on the folder may have moved it already.
            if (File.Exists(path)) File.Move(path, OlderPath(1), overwrite: true);
        }
        file = Open();
    }

    private void GiveUp()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What was not flushed is lost with the file.
        }
        file = null;
    }
}
