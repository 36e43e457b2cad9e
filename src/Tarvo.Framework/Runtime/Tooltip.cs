/*
 * Turns a press on a reward view's info button into a call of one registered delegate. ShowReward
 * picks a lookup by the reward's type, Show checks that the content id led to a definition, and
 * the matching public method hands that definition and the button node to the delegate. The
 * delegates are static state shared with CanShow and read anew on each call, so setting or
 * clearing one takes effect at the next check or press.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Routes the info buttons of reward views to whatever tooltip presenter registered for the reward's kind. Without
/// a presenter nothing is shown, and a reward view keeps its info button inactive.
/// </summary>
public static class Tooltip
{
    public static Action<Node, ChestDetail>? requestChestTooltip;
    public static Action<Node, ItemDetail>? requestItemTooltip;
    public static Action<Node, RandomDetail>? requestRandomItemTooltip;
    public static Action<Node, CurrencyDefinition>? requestCurrencyTooltip;
    public static Action<Node, StatReward>? requestStatTooltip;

    /// <summary>Whether a presenter shows tooltips of this reward's kind; the view enables its info button by it.</summary>
    public static bool CanShow(RewardObject reward) => reward.type switch
    {
        RewardType.Currency => requestCurrencyTooltip is not null,
        RewardType.Item => requestItemTooltip is not null || requestRandomItemTooltip is not null,
        RewardType.Chest => requestChestTooltip is not null,
        RewardType.Stat => requestStatTooltip is not null,
        _ => false,
    };

    /// <summary>The info button of a reward view was pressed.</summary>
    public static void ShowReward(RewardObject reward, Node infoButton)
    {
        // A reward whose payload for its type is null matches no case, so the press then shows
        // nothing and logs nothing.
        switch (reward.type)
        {
            case RewardType.Currency when reward.currency is { } currency:
                Show(GameDefinitionAsset.Ins?.FindCurrency(currency.contentId), d => ShowCurrencyTooltip(infoButton, d), "Try Request show currency tooltip but can not find currency id {0}", currency.contentId);
                break;
            // Must stand before the plain item case, whose pattern also matches random items.
            // There the content id of a random reward, which names a random detail, would be
            // looked up as an item id.
            case RewardType.Item when reward.item is { type: ItemRewardType.Random } random:
                Show(ItemAsset.Ins?.FindRandomDetail(random.contentId), d => ShowRandomItemTooltip(infoButton, d), "Try Request show random item tooltip but can not find random detail id {0}", random.contentId);
                break;
            case RewardType.Item when reward.item is { } item:
                Show(ItemAsset.Ins?.Find(item.contentId), d => ShowItemTooltip(infoButton, d), "Try Request show item tooltip but can not find item detail id {0}", item.contentId);
                break;
            case RewardType.Chest when reward.chest is { } chest:
                Show(ChestAsset.Ins?.Find(chest.contentId), d => ShowChestTooltip(infoButton, d), "Try Request show chest tooltip but can not find chest detail id {0}", chest.contentId);
                break;
        }
    }

    /// <summary>
    /// The null check sits inside the arguments of the conditional call, so it runs only when a
    /// presenter is registered; without one, even a null detail passes silently.
    /// </summary>
    public static void ShowChestTooltip(Node target, ChestDetail detail) =>
        requestChestTooltip?.Invoke(target, detail ?? throw new ArgumentNullException(nameof(detail), "ShowChestTooltip null chest detail"));

    public static void ShowItemTooltip(Node target, ItemDetail detail) =>
        requestItemTooltip?.Invoke(target, detail ?? throw new ArgumentNullException(nameof(detail), "ShowItemTooltip null item detail"));

    public static void ShowRandomItemTooltip(Node target, RandomDetail detail) =>
        requestRandomItemTooltip?.Invoke(target, detail ?? throw new ArgumentNullException(nameof(detail), "ShowRandomItemTooltip null random detail"));

    public static void ShowCurrencyTooltip(Node target, CurrencyDefinition detail) =>
        requestCurrencyTooltip?.Invoke(target, detail ?? throw new ArgumentNullException(nameof(detail), "ShowCurrencyTooltip null currency detail"));

    /// <summary>
    /// A null detail means that the asset is not loaded or has no entry for the id; both end in the
    /// same log line. The id fills the {0} of the message, so id 7 gives "... id 7". The lookup is
    /// logged as failed even when no presenter is registered.
    /// </summary>
    private static void Show<T>(T? detail, Action<T> show, string notFound, int id)
        where T : class
    {
        if (detail is not null)
        {
            show(detail);
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, notFound, id));
        }
    }
}
