namespace tarvo;

/// <summary>Packages offered to players whose stats all match <see cref="userStats"/>.</summary>
public class IAPTriggerTargetedContent : Cloneable
{
    public string name = "";

    /// <summary>Each compares the player stat with id <c>contentId</c>.</summary>
    public List<ComparableValueInt> userStats = [];
    public List<IAPPackageId> contents = [];

    public IAPTriggerTargetedContent()
    {
    }

    public IAPTriggerTargetedContent(string name) => this.name = name;

    public bool Matches() => userStats.TrueForAll(s => s.Compare(UserData.Stat(s.contentId).AsInt));
}
