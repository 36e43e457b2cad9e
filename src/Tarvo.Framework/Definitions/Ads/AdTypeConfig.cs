/*
 * Pairs an ad placement, empty by default, with a whole number.
 */
namespace tarvo;

public class AdTypeConfig
{
    public string placement = "";
    public int value;
}
