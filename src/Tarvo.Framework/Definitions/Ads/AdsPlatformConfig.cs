/*
 * Holds one platform's ad formats and keeps the named placements of its displays in step with
 * their definitions. The three handlers go through ForEachDisplay, which does nothing when the
 * format isn't configured. Entries are matched by definition id, so a rename leaves the placement
 * id under them untouched.
 */
namespace tarvo;

/// <summary>The formats and display order of one platform.</summary>
public class AdsPlatformConfig
{
    public List<AdsFormatConfig> formats = [];
    public List<NetworkUsage> usages = [];

    public AdsFormatConfig? FindAdsFormat(AdsType type) => formats.Find(f => f.type == type);

    /// <summary>
    /// The new entry is tied to its definition by id alone; OnAdsPlacementNameChanged copies the
    /// name in.
    /// </summary>
    public void OnAdsPlacementNameAdded(AdsType type, AdsPlacementNameDefine define) =>
        ForEachDisplay(type, d => d.adsPlacements.Add(new AdsPlacementName { id = define.id, name = "" }));

    public void OnAdsPlacementNameRemoved(AdsType type, AdsPlacementNameDefine define) => ForEachDisplay(type, d =>
    {
        var index = d.adsPlacements.FindIndex(p => p.id == define.id);
        // FindIndex gives -1 for a display without this id, and RemoveAt would throw on it.
        if (index >= 0)
        {
            d.adsPlacements.RemoveAt(index);
        }
    });

    public void OnAdsPlacementNameChanged(AdsType type, AdsPlacementNameDefine define) => ForEachDisplay(type, d =>
    {
        foreach (var placement in d.adsPlacements.Where(p => p.id == define.id))
        {
            placement.name = define.name;
        }
    });

    private void ForEachDisplay(AdsType type, Action<DisplayConfig> change) =>
        FindAdsFormat(type)?.displays.ForEach(change);
}
