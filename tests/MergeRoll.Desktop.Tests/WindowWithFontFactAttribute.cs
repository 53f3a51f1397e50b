using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>A window test about TrueType text; skipped where there is no display or no system font.</summary>
public sealed class WindowWithFontFactAttribute : FactAttribute
{
    public WindowWithFontFactAttribute()
    {
        if (Display.missingReason is { } reason) Skip = reason;
        else if (FontLocator.FindSystemFont() is null) Skip = "No bold sans font on this system; the built-in font has a fixed character set.";
    }
}
