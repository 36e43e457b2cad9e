namespace tarvo;

/// <summary>One action pattern and how many matching actions are needed.</summary>
public class ActionRequire
{
    public ActionDetail action = new();
    public int count = 1;

    public bool Satify(ActionData data) => action.Satify(data);
}
