/*
 * Keeps a quest group's id and name with one QuestLayer for each quest passed in.
 */
namespace tarvo;

/// <summary>A layer's quest rewards of one quest group.</summary>
public class QuestGroupLayer : Cloneable
{
    public string name = "";
    public int groupId;
    public List<QuestLayer> quests = [];

    public QuestGroupLayer()
    {
    }

    public QuestGroupLayer(QuestGroupDetail group, IEnumerable<QuestDetail> quests)
    {
        (name, groupId) = (group.name, group.id);
        this.quests = [.. quests.Select(q => new QuestLayer(q))];
    }

    /// <summary>
    /// Null when the layer has no record of the quest.
    /// </summary>
    public QuestLayer? FindQuest(int questId) => quests.Find(q => q.questId == questId);
}
