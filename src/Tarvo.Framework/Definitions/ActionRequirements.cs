namespace tarvo;

/// <summary>The condition on one argument of an action.</summary>
public class ActionParam
{
    public ActionParamType type;

    /// <summary>The required argument: an id, -1 for any, or for <see cref="ActionParamType.IntValue"/> a minimum.</summary>
    public int content;
    public string enumType = "";

    /// <summary>An argument of -1 is an action that gives no value, and passes.</summary>
    public bool Satify(int value) => type switch
    {
        ActionParamType.None => true,
        ActionParamType.IntValue => value >= content,
        _ => content == -1 || value == -1 || value == content,
    };
}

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

/// <summary>One action pattern and how many matching actions are needed.</summary>
public class ActionRequire
{
    public ActionDetail action = new();
    public int count = 1;

    public bool Satify(ActionData data) => action.Satify(data);
}

/// <summary>Patterns of which any counts, and how many matching actions are needed.</summary>
public class ActionRequires
{
    public List<ActionDetail> actions = [];
    public int count = 1;

    public bool Satify(ActionData data) => actions.Exists(a => a.Satify(data));
}

/// <summary>A player stat and the value it must reach; -1 is no stat requirement.</summary>
public class StatRequireDetail
{
    public int statId = -1;
    public long value = 1;

    public bool Satify(long value) => value >= this.value;
}
