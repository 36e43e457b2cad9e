namespace Pellomir;

/// <summary>Hides and shows the home page's collect-animation group while a feature popup is up.</summary>
public static class HomeCollectGroup
{
    public static void SetShown(bool shown) => GameBroker.Ins?.Pages?.CollectAnimGroup?.SetActive(shown);
}
