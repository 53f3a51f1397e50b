namespace MergeRoll.Engine.Storage;

/// <summary>Checks on keys and string values that every store applies, so all stores agree on what they accept.</summary>
internal static class SettingsText
{
    /// <summary>
    /// The most UTF-8 bytes a key or string value may have. The game's values are a few dozen bytes; a longer one
    /// in the file was put there by someone else, and a store reads it as damaged rather than loading it whole.
    /// </summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Refuses null, text longer than <see cref="MaxBytes"/> as UTF-8, and text with an unpaired surrogate half: the
    /// file store keeps text as UTF-8, which cannot hold one, so it would come back as U+FFFD (and two such keys
    /// would become one).
    /// </summary>
    public static void RequireValid(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        // Three bytes per UTF-16 unit at most, so the count is only made for long text.
        if (text.Length > MaxBytes / 3 && System.Text.Encoding.UTF8.GetByteCount(text) > MaxBytes)
            throw new ArgumentException($"Text of more than {MaxBytes / 1024} KiB as UTF-8 cannot be stored.", paramName);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            throw new ArgumentException($"Text with an unpaired surrogate at index {i} cannot be stored.", paramName);
        }
    }
}
