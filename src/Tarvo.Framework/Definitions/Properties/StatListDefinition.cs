/*
 * Carries the display name, icon and value type of a stat that holds several values.
 */
namespace tarvo;

/// <summary>Declares a list-valued stat.</summary>
public class StatListDefinition : BaseDefinition
{
    public string displayName = "";
    public SpriteRef? displayIcon;
    public StatValueType type;

    public StatListDefinition()
    {
    }

    public StatListDefinition(string name)
        : base(name)
    {
    }
}
