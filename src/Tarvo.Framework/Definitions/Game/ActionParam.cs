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
