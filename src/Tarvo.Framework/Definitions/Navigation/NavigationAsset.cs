namespace tarvo;

/// <summary>The configured navigations: scripts of game events that take the player to a place in the UI.</summary>
public class NavigationAsset : SingletonScriptObject<NavigationAsset>
{
    public List<NavigationData> navigationDatas = [];

    public NavigationData? FindNavigationData(int id) => navigationDatas.Find(n => n.id == id);
}
