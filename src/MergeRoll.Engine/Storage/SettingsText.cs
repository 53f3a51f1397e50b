namespace MergeRoll.Engine.Storage;

/// <summary>Checks on keys and string values that every store applies, so all stores agree on what they accept.</summary>
internal static class SettingsText
{
    /// <summary>
    /// Refuses null and text with an unpaired surrogate half: the file store keeps text as UTF-8, which cannot hold
    /// one, so it would come back as U+FFFD (and two such keys would become one).
    /// </summary>
    public static void RequireValid(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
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
