using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The achievements of one group, one view each in the record's order: views placed under it are used first, more
/// are copied from the first, and those beyond the achievements are removed.
/// </summary>
public class UIAchievementGroup : Component
{
    public AchievementGroupId groupId = -1;

    public List<UIAchievement> UIAchievements { get; } = [];

    protected override void OnCreated()
    {
        UIAchievements.AddRange(Node.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIAchievement>()).OfType<UIAchievement>());
        if (UserAchievement.Ins is not { } record)
        {
            return;
        }

        var achievements = record.FindByGroup(groupId);
        for (var i = 0; i < achievements.Count; i++)
        {
            if (i >= UIAchievements.Count)
            {
                if (UIAchievements.Count == 0)
                {
                    Log.Warning($"{Node.Name} has no achievement view to copy.");
                    return;
                }

                var copy = Templates.Instantiate(UIAchievements[0].Node, Node);
                UIAchievements.Add(copy.GetComponent<UIAchievement>()!);
            }

            UIAchievements[i].SetData(achievements[i]);
        }

        foreach (var surplus in UIAchievements.Skip(achievements.Count).ToList())
        {
            Node.Destroy(surplus.Node);
            UIAchievements.Remove(surplus);
        }
    }
}
