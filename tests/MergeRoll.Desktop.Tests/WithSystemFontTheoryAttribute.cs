using MergeRoll.Engine.Raylib.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>A table of cases made from the system's font file; skipped where there is none.</summary>
public sealed class WithSystemFontTheoryAttribute : TheoryAttribute
{
    public WithSystemFontTheoryAttribute()
    {
        if (FontLocator.FindSystemFont() is null) Skip = "No bold sans font on this system to damage.";
    }
}
