/*
 * Pairs an int amount with a currency definition, which GetDefinition finds by id in
 * GameDefinitionAsset; an absent asset or unknown id gives null.
 */
namespace tarvo;

/// <summary>A value of one currency.</summary>
public class CurrencyDetail : BaseDetail<CurrencyDefinition>
{
    public int value;

    public CurrencyDetail()
    {
    }

    public CurrencyDetail(CurrencyDefinition definition)
        : base(definition)
    {
    }

    public override CurrencyDefinition? GetDefinition(int definitionId) => GameDefinitionAsset.Ins?.FindCurrency(definitionId);
}
