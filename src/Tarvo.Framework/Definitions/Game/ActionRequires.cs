namespace tarvo;

/// <summary>Patterns of which any counts, and how many matching actions are needed.</summary>
public class ActionRequires
{
    public List<ActionDetail> actions = [];
    public int count = 1;

    public bool Satify(ActionData data) => actions.Exists(a => a.Satify(data));
}
