using System.Collections;
using System.Numerics;
using System.Text.Json;
using MergeRoll.Automation.Tapping;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Routines;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Services.Ads;

namespace MergeRoll.Measuring;

/// <summary>
/// Keeps the run's state in a JSON file a test can poll — scene, level due, the coins stored and shown, the
/// popups, and where the tappable controls are in window pixels — rewritten a few times a second and at the end,
/// and a picture of the game area beside it (<c>FILE.png</c>) about once a second. Both are replaced whole, so a
/// reader never sees half a file.
/// </summary>
internal sealed class StateReport : Behaviour
{
    private const int FramesPerState = 10;
    private const int FramesPerPicture = 60;

    private readonly WaitForEndOfFrame endOfFrame = new();
    private string path = "";
    private string picturePath = "";
    private DesktopHost host = null!;
    private GameSession session = null!;
    private Func<Vector2, Vector2> toWindow = null!;
    /// <summary>
    /// The capture handled last, compared by reference so that one picture is not saved again on
    /// later frames.
    /// </summary>
    private FrameCapture? lastPicture;
    /// <summary>
    /// Stays -1 until a picture has been saved, which tells a reader that there is none from this
    /// run yet.
    /// </summary>
    private int pictureFrame = -1;
    private int loads;

    /// <summary>
    /// Starts keeping the state in <paramref name="file"/>; <paramref name="toWindow"/> turns game-area pixels into
    /// window pixels.
    /// </summary>
    public static StateReport Attach(DesktopHost host, GameSession session, string file, Func<Vector2, Vector2> toWindow)
    {
        var root = new GameObject(nameof(StateReport));
        var report = root.AddComponent<StateReport>();
        report.host = host;
        report.session = session;
        // Made absolute once, so a later change of the current directory does not move the output.
        report.path = Path.GetFullPath(file);
        report.picturePath = report.path + ".png";
        report.toWindow = toWindow;
        host.world.Add(root);
        host.world.scenes.DontDestroyOnLoad(root);
        // Started last, because Keep relies on the fields set above.
        report.StartRoutine(report.Keep());
        return report;
    }

    /// <summary>Writes the state as it is now.</summary>
    public void WriteNow(FramePhase phase)
    {
        // The whole document is built in memory before any file is touched.
        var state = Describe(phase);
        Replace(path, path + ".tmp", temp =>
        {
            File.WriteAllBytes(temp, state);
            return true;
        });
    }

    private IEnumerator Keep()
    {
        while (true)
        {
            yield return endOfFrame;
            int frame = world.time.frameCount;
            var phase = FramePhases.Of(world, loads);
            loads = world.scenes.loadCount;
            if (host.lastCapture is { } picture && !ReferenceEquals(picture, lastPicture))
            {
                lastPicture = picture;
                // raylib picks the format from the name's ending, so the temporary file ends in .png too.
                if (Replace(picturePath, path + ".tmp.png", temp => picture.SavePng(temp))) pictureFrame = frame - 1;
            }
            if (frame % FramesPerPicture == 0) host.RequestCapture();
            if (frame % FramesPerState == 0) WriteNow(phase);
        }
    }

    private byte[] Describe(FramePhase phase)
    {
        var scene = KXUIMainScene.Instance;
        var prefs = KXPreferenceUser.Instance;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", world.time.frameCount);
            json.WriteNumber("seconds", world.time.unscaledTime);
            json.WriteString("scene", world.scenes.activeSceneName);
            json.WriteString("phase", phase.ToString().ToLowerInvariant());
            json.WriteNumber("levelDue", prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
            json.WriteNumber("storedCoins", prefs.GetTotalCoin());
            if (scene?.m_txtCoin is { } coins) json.WriteString("coinText", coins.text);
            else json.WriteNull("coinText");
            json.WriteBoolean("runStarted", scene?.IsTouchedStart ?? false);
            json.WriteNumber("botRuns", session.bot?.runsStarted ?? 0);
            json.WriteBoolean("adShowing", session.ads.FullScreen.State.Kind != FullScreenAdKind.None);
            var ball = scene?.GetPositionOfMainPlayer() ?? Vector3.Zero;
            json.WriteNumber("ballX", ball.X);
            json.WriteNumber("ballZ", ball.Z);
            // The pause screen holds game time; adverts and the window's own background freeze do not.
            json.WriteBoolean("paused", world.time.isHeld);
            json.WriteBoolean("focused", world.isFocused);
            var tap = Vector2.Zero;
            WritePoint(json, "tapPlay", scene is not null && TapTargets.TryGetTapPlay(world, scene, out tap), tap);
            var victory = scene?.m_PopupVictory;
            json.WriteBoolean("victoryOpen", victory is { IsClosed: false });
            WriteControl(json, "victoryContinue", victory?.goBtnNoThanks);
            var failed = scene?.m_PopupFailed;
            json.WriteBoolean("failedOpen", failed is { IsClosed: false });
            WriteControl(json, "failedTryAgain", failed?.goBtnTryAgain);
            json.WriteNumber("pictureFrame", pictureFrame);
            json.WriteString("picture", picturePath);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// A missing or covered button yields null, so a point in the file means that a tap there would
    /// be taken.
    /// </summary>
    private void WriteControl(Utf8JsonWriter json, string name, GameObject? button) =>
        WritePoint(json, name, TapTargets.TryGet(world, button, button, out var point), point);

    private void WritePoint(Utf8JsonWriter json, string name, bool reachable, Vector2 gamePixels)
    {
        if (!reachable)
        {
            json.WriteNull(name);
            return;
        }
        var window = toWindow(gamePixels);
        json.WriteStartObject(name);
        // Rounds to whole pixels, halves to the even one: 412.5 becomes 412.
        json.WriteNumber("x", MathF.Round(window.X));
        json.WriteNumber("y", MathF.Round(window.Y));
        json.WriteEndObject();
    }

    /// <summary>
    /// Returns true only once the target is replaced. File errors go to standard error and the run
    /// continues, with the old target left in place; other exceptions pass through.
    /// </summary>
    private static bool Replace(string target, string temp, Func<string, bool> write)
    {
        try
        {
            if (!write(temp)) return false;
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The run's state could not be written to {target}: {e.Message}");
            return false;
        }
    }
}
