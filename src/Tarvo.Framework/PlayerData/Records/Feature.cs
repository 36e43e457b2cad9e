namespace tarvo;

/// <summary>The player's state of one game feature.</summary>
public sealed class Feature
{
    [Tarvo.Engine.Stored] private int id;
    [Tarvo.Engine.Stored] private bool locked;

    [NonSerialized] private FeatureConfig? config;

    public Feature()
    {
    }

    public Feature(FeatureConfig config) => (id, locked, this.config) = (config.id, config.locked, config);

    public int Id => id;

    public bool Locked => locked;

    public bool Unlocked => !locked;

    public FeatureConfig? Config => config ??= GameDefinitionAsset.Ins?.FindFeature(id);

    /// <summary>Opens the feature and tells the profile's observers of the feature's name.</summary>
    public void Unlock()
    {
        locked = false;
        if (UserData.Ins is { } profile)
        {
            profile.DirtyAndNotify(ToString());
        }
    }

    public override string ToString() => Config?.name ?? "";
}
