namespace MergeRoll.Services.Consent;

/// <summary>Why a consent step failed.</summary>
/// <param name="ErrorCode">See <see cref="FormErrorCode"/>.</param>
/// <param name="Message">A readable reason.</param>
public sealed record FormError(int ErrorCode, string Message)
{
    /// <summary>Code and message in one line, for logs.</summary>
    public override string ToString() => $"{ErrorCode}: {Message}";
}
