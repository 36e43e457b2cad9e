/*
 * Pairs an ad format with an order; NetworkUsage looks these up by type.
 */
namespace tarvo;

public class FormatUsage
{
    public AdsType type;
    public int order;
}
