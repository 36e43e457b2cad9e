/*
 * Records a quest's id and name with a clone of its reward, so the layer holds a separate object.
 */
namespace tarvo;

/// <summary>A layer's reward of one quest.</summary>
public class QuestLayer : Cloneable
{
    public string name = "";
    public int questId;
    public RewardDetail reward = new("");

    public QuestLayer()
    {
    }

    public QuestLayer(QuestDetail quest) => (name, questId, reward) = (quest.name, quest.id, (RewardDetail)quest.reward.Clone());
}
