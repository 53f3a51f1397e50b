namespace MergeRoll.Engine.Platform;

/// <summary>The system clipboard, written to (a link the player may paste elsewhere).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when that was not possible; a system failure never throws.</summary>
    bool SetText(string text);
}
