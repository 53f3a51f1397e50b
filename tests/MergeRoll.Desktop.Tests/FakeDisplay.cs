using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace MergeRoll.Desktop.Tests;

/// <summary>
/// An X display of the test's own that lets its first <c>passed</c> connections through to the real display and
/// closes every later one at once: with none passed, a display that refuses at the start; with one, a display that
/// answers a program's check and then refuses its window. It listens on the abstract socket of a display number
/// that no server holds (binding it proves that), so no file and no other display on the machine is touched.
/// </summary>
internal sealed class FakeDisplay : IDisposable
{
    private const int FirstNumber = 1000, Numbers = 1000;

    private readonly Socket listener;
    private readonly int passed;
    private readonly List<Socket> open = [];
    private int accepted;

    private FakeDisplay(Socket listener, int number, int passed, string? authorityFile)
    {
        this.listener = listener;
        this.passed = passed;
        name = ":" + number.ToString(CultureInfo.InvariantCulture);
        this.authorityFile = authorityFile;
        _ = Task.Run(Serve);
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string name { get; }

    /// <summary>An authority file with the real display's cookie under this display's name, for XAUTHORITY; null when the real display has none.</summary>
    public string? authorityFile { get; }

    /// <summary>The connections made to this display so far.</summary>
    public int connections => Volatile.Read(ref accepted);

    public static FakeDisplay Start(int passed)
    {
        int start = FirstNumber + Random.Shared.Next(Numbers);
        for (int i = 0; i < Numbers; i++)
        {
            int number = FirstNumber + (start - FirstNumber + i) % Numbers;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(Address(number));
                listener.Listen(8);
                return new FakeDisplay(listener, number, passed, passed > 0 ? CopyCookie(number) : null);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("Every display number tried is in use.");
    }

    public void Dispose()
    {
        listener.Dispose();
        lock (open)
            foreach (var socket in open) socket.Dispose();
        if (authorityFile is not null) File.Delete(authorityFile);
    }

    // Xlib tries a display's abstract socket first on Linux.
    private static UnixDomainSocketEndPoint Address(int number) => new($"\0/tmp/.X11-unix/X{number}");

    private async Task Serve()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptAsync();
                if (Interlocked.Increment(ref accepted) > passed)
                {
                    client.Dispose();
                    continue;
                }
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(Address(RealNumber()));
                lock (open) open.AddRange([client, server]);
                _ = Pipe(client, server);
                _ = Pipe(server, client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Disposed: the test is over.
        }
    }

    private static async Task Pipe(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, read));
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // One side went away; the other follows when the test ends.
        }
    }

    private static int RealNumber()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? throw new InvalidOperationException("DISPLAY is not set.");
        string digits = display[(display.LastIndexOf(':') + 1)..].Split('.')[0];
        return int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The real display's cookie, written under <paramref name="number"/> to a file of its own (xauth); null when it has none.</summary>
    private static string? CopyCookie(int number)
    {
        string listed = Xauth("list", Environment.GetEnvironmentVariable("DISPLAY")!);
        string? cookie = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .FirstOrDefault(fields => fields.Length == 3 && fields[1] == "MIT-MAGIC-COOKIE-1")?[2];
        if (cookie is null) return null;
        string file = Path.Combine(Path.GetTempPath(), $"mergeroll-fake-display-{Guid.NewGuid():N}");
        File.WriteAllBytes(file, []);
        Xauth("-f", file, "add", $":{number}", "MIT-MAGIC-COOKIE-1", cookie);
        return file;
    }

    private static string Xauth(params string[] arguments)
    {
        var start = new ProcessStartInfo("xauth") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var tool = Process.Start(start)!;
        var errors = tool.StandardError.ReadToEndAsync();
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xauth {string.Join(' ', arguments)} failed: {errors.Result}");
        return output;
    }
}
