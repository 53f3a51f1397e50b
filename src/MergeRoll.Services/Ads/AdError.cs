namespace MergeRoll.Services.Ads;

/// <summary>Why an ad could not do what was asked.</summary>
public class AdError
{
    /// <summary>The error domain of the desktop network.</summary>
    public const string DesktopDomain = "com.mergeroll.desktopads";

    /// <summary>An error of the desktop network.</summary>
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>The code; see <see cref="LoadAdErrorCode"/> and <see cref="FullScreenContentErrorCode"/>.</summary>
    public int Code { get; }

    /// <summary>Who raised the error.</summary>
    public string Domain => DesktopDomain;

    /// <summary>A readable reason.</summary>
    public string Message { get; }

    /// <summary>Code, domain and message in one line, for logs.</summary>
    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}
