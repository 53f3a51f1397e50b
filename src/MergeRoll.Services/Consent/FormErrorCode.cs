namespace MergeRoll.Services.Consent;

/// <summary>Codes of <see cref="FormError"/>.</summary>
public static class FormErrorCode
{
    /// <summary>Something inside the consent SDK went wrong (also the code of a forced form failure).</summary>
    public const int InternalError = 1;

    /// <summary>The consent information could not be fetched (also the code of a forced update failure).</summary>
    public const int InternetError = 2;

    /// <summary>The call was not allowed now, for example a form before the consent information was updated.</summary>
    public const int InvalidOperation = 3;
}
