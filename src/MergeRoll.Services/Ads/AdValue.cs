namespace MergeRoll.Services.Ads;

/// <summary>What an impression earned.</summary>
/// <param name="Value">Amount in millionths of the currency unit.</param>
/// <param name="CurrencyCode">ISO 4217 code of the currency.</param>
/// <param name="Precision">How exact the amount is.</param>
public readonly record struct AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
