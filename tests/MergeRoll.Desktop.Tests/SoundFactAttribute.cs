namespace MergeRoll.Desktop.Tests;

/// <summary>A test that plays on a sound device; skipped where there is no display or no device (real or null).</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (Display.missingReason is { } reason) Skip = reason;
        else if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd") && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
            Skip = "No sound device: no /dev/snd and no ALSA_CONFIG_PATH (scripts/test.sh names a null device).";
    }
}
