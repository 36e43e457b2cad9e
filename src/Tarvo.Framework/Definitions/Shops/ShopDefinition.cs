/*
 * Describes a kind of shop by the type of goods it sells; ShopDetail entries refer to it by
 * definitionId.
 */
namespace tarvo;

/// <summary>A kind of shop.</summary>
public class ShopDefinition : BaseDefinition
{
    public ShopItemType type;
    public int itemDefinitionId;

    public ShopDefinition()
    {
    }

    public ShopDefinition(string name)
        : base(name)
    {
    }

    public ShopDefinition(ShopItemType type, string name)
        : base(name) => this.type = type;
}
