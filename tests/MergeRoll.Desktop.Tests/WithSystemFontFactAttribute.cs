using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>A test that needs the system font file; skipped where there is none.</summary>
public sealed class WithSystemFontFactAttribute : FactAttribute
{
    public WithSystemFontFactAttribute()
    {
        if (FontLocator.FindSystemFont() is null) Skip = "No bold sans font on this system to damage.";
    }
}
