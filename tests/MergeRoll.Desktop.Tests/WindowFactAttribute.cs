namespace MergeRoll.Desktop.Tests;

/// <summary>A test that opens or uses a real window; skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.missingReason is { } reason) Skip = reason;
    }
}
