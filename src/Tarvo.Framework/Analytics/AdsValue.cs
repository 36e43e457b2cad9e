namespace tarvo;

/// <summary>One paid impression as the app's native ad part reports it; the value is already in currency units.</summary>
public sealed record AdsValue(string AdUnit, string AdsFormat, string AdsSourceName, double ValueMicros, string CurrencyCode, int PrecisionType);
