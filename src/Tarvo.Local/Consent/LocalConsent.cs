using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// Consent on this machine: no form is shown and no region asks for one, so the answer is the configured
/// purpose-consents text, empty by default, on a later frame.
/// </summary>
public sealed class LocalConsent(string purposeConsents = "") : IConsent
{
    public ServiceConditions Conditions { get; } = new();

    public string PurposeConsents { get; set; } = purposeConsents;

    public Task<string> UpdateConsentInfo() => Conditions.Answer("consent", () =>
    {
        Log.Info($"consent: answered \"{PurposeConsents}\"");
        return PurposeConsents;
    });
}
