/*
 * Builds the ActionData for each player action from a fixed numeric id; UseCurrency and OpenChest
 * also pass the id of the currency or chest concerned, while the other two carry the action id
 * alone.
 */
using tarvo;

namespace Pellomir;

/// <summary>The game's player actions, for the runtime hub.</summary>
public static class GameActions
{
    public static readonly int kLoginDay = 0x777c2890;

    public static readonly int kUseCurrency = 0x7613a0a4;

    public static readonly int kOpenChest = 0x0df8ef4c;

    public static readonly int kNexttutorialstep = 0x5a6f92f8;

    public static ActionData LoginDay() => new(kLoginDay);

    public static ActionData UseCurrency(int currencyId) => new(kUseCurrency, currencyId);

    public static ActionData OpenChest(int chestDetailId) => new(kOpenChest, chestDetailId);

    public static ActionData Nexttutorialstep() => new(kNexttutorialstep);
}
