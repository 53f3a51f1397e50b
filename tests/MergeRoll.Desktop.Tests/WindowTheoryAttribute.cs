namespace MergeRoll.Desktop.Tests;

/// <summary>A table of cases that need a real window; skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.missingReason is { } reason) Skip = reason;
    }
}
