namespace Tarvo.Platform;

/// <summary>
/// The consent service of the device: it gathers the player's consent choices, showing its own form when the
/// player's region asks for one, and answers with the purpose-consents text (character n-1 is '1' when purpose n
/// is consented). The text is empty when no consent applies.
/// </summary>
public interface IConsent
{
    Task<string> UpdateConsentInfo();
}
