/*
 * Holds the id of a single ad network.
 */
namespace tarvo;

public class AdsActiveConfig
{
    public AdsNetworkID adsNetwork;
}
