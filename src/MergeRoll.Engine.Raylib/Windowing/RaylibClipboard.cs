using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Engine.Raylib.Windowing;

/// <summary>The window system's clipboard, through the window (X11 keeps it while the window is open).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!RL.IsWindowReady())
        {
            Log.Warning("The clipboard is not there without the window; nothing was copied.");
            return false;
        }
        RL.SetClipboardText(text);
        return true;
    }
}
