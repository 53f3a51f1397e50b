/*
 * Takes one snapshot of a process's memory from the text of /proc/PID/status, picking four lines
 * by prefix and converting each from kB to MiB.
 */
using System.Globalization;

namespace MergeRoll.Bench.Window;

/// <summary>A process's resident set in MiB (VmRSS) and its parts: anonymous, file-backed and shared memory.</summary>
internal sealed record Resident(double total, double anonymous, double file, double shared)
{
    /// <summary>
    /// Null means the status file could not be read, as when the process has ended.
    /// </summary>
    public static Resident? Read(int processId)
    {
        // A line missing from the file leaves its figure at 0 rather than failing the read.
        double total = 0, anonymous = 0, file = 0, shared = 0;
        try
        {
            foreach (string line in File.ReadLines($"/proc/{processId}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) total = Megabytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Megabytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Megabytes(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Megabytes(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return new Resident(total, anonymous, file, shared);
    }

    private static double Megabytes(string line)
    {
        // "VmRSS:    2048 kB" is cut after the colon, then stripped to "2048", giving 2.0 MiB.
        var value = line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim();
        return long.Parse(value, CultureInfo.InvariantCulture) / 1024.0;
    }
}
