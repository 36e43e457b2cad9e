namespace tarvo;

/// <summary>How a gain or spend was applied: on its own, or as part of a granted bundle.</summary>
public enum UnitApplyType
{
    Single = 0,
    Bundle = 1,
}
