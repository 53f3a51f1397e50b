namespace MergeRoll.Desktop.Tests;

/// <summary>A test that drives a real window with the mouse; skipped, with the reason, without a display or xdotool.</summary>
public sealed class WindowAndMouseFactAttribute : FactAttribute
{
    public WindowAndMouseFactAttribute()
    {
        if ((Display.missingReason ?? X11Desktop.missingTool) is { } reason) Skip = reason;
    }
}
