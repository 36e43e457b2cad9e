namespace tarvo;

/// <summary>A comparison of a player stat or a currency balance with a value.</summary>
public class IAPTriggerCondition : ComparableValueInt
{
    public enum Scope
    {
        UserStat = 0,
        UserCurrency = 1,
    }

    public Scope scope;

    public bool Holds() => scope switch
    {
        Scope.UserStat => Compare(UserData.Stat(contentId).AsInt),
        Scope.UserCurrency => UserCurrency.Get(contentId) is { } currency && Compare((int)currency.Value),
        _ => false,
    };
}
