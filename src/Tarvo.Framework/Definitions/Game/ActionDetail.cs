namespace tarvo;

/// <summary>An action pattern: the action it is for and a condition on each of its three arguments.</summary>
public class ActionDetail
{
    public int id = -1;
    public ActionParam[] actionParams = [new(), new(), new()];

    public ActionDetail()
    {
    }

    public ActionDetail(ActionDefinition definition) => id = definition.id;

    /// <summary>The arguments pass; the action id is the caller's to match.</summary>
    public bool Satify(ActionData data) =>
        actionParams[0].Satify(data.arg1) && actionParams[1].Satify(data.arg2) && actionParams[2].Satify(data.arg3);
}
