/*
 * Holds the two strings for invite links, both empty until set.
 */
namespace tarvo;

/// <summary>Invite links.</summary>
public class FirbaseConfig
{
    public string dynamicLinkDomain = "";
    public string dynamicLinkPrefix = "";
}
