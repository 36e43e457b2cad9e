/*
 * Shows the gems of the tuning asset as rows, each covering a range of gem levels. On start the
 * handler creates a row per configured gem and passes it its data; the row copies the range and
 * checks it against the player's gem level. While enabled, a row also listens to the user record
 * and repeats the check on each notification. Only rows whose range holds the current level show a
 * progress bar and reward.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The gems collection: one element per gem of the tuning asset, in its order, built once when it starts.</summary>
public sealed class GemsCollectionHandler : Component
{
    public List<UIGemsCollecionElement> avatarElements = [];
    /// <summary>
    /// Read when the rows are made, so a replacement must be set before the handler starts. It
    /// receives the handler's node and should parent the row there.
    /// </summary>
    public Func<Node, UIGemsCollecionElement> elementTemplate = UIGemsCollecionElement.Build;

    /// <summary>
    /// Rows are appended without clearing earlier ones, so a second call would list every gem
    /// twice. With no tuning asset the list stays empty.
    /// </summary>
    public void InstAvatarElement()
    {
        foreach (var element in (GameConfig.Ins?.gemsCollectionConfigs ?? []).SelectMany(c => c.gemsCollections))
        {
            var view = elementTemplate(Node);
            view.Node.LocalPosition = Vector3.Zero;
            view.Node.LocalScale = Vector3.One;
            view.SetData(element, this);
            avatarElements.Add(view);
        }
    }

    protected override void OnStart() => InstAvatarElement();
}

/// <summary>
/// One gem with its level range. While the player's gem level lies in the range, it shows how far through the
/// range's last 100 levels the player is and the coin reward.
/// </summary>
public sealed class UIGemsCollecionElement : Component
{
    public const float Height = 200;

    public GemsCollectionHandler? parent;
    public UIImage? frame;
    public UIImage? icon;
    public UIText? nameText;
    public UIText? descriptionText;
    public UIText? coinRewardText;
    public KitProgressBar? uIProgressBar;
    public Node? rewardNode;
    /// <summary>
    /// Both bounds are 0 until SetData copies them from the configuration.
    /// </summary>
    public int startLevel;
    public int endLevel;

    private static string LevelScope => UserProperty.kLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gem level shown: the two gem stats together.</summary>
    public static int GemLevel => UserProperty.CurGemsLevel.AsInt + UserProperty.curLeaderboardLevel.AsInt;

    /// <summary>The bar's fill for gem level <paramref name="gem"/> in a range ending at <paramref name="end"/>.</summary>
    public static float Fill(int gem, int end) => Math.Clamp((gem - (end - 100)) / 100f, 0, 1);

    /// <summary>
    /// Returns a row with blank texts and a default icon; SetData must follow to give it a gem and
    /// a range.
    /// </summary>
    public static UIGemsCollecionElement Build(Node parent)
    {
        var row = Kit.Sliced(parent, "Gem", "list-row");
        row.At(Ui.Top, new Vector2(1000, Height));
        var element = row.Node.AddComponent<LayoutElement>();
        element.PreferredHeight = element.MinHeight = Height;
        var view = row.Node.AddComponent<UIGemsCollecionElement>();
        view.frame = row;
        view.icon = Ui.Picture(row.Node, "Icon", "shop/gem-topaz", new Vector2(0, 0.5f), new Vector2(140), new Vector2(30, 6));
        view.nameText = Ui.Label(row.Node, "Name", "", 46, new Vector2(0, 1), new Vector2(420, 58), new Vector2(200, -14));
        view.nameText.Alignment = Alignment.MiddleLeft;
        view.descriptionText = Ui.Body(row.Node, "Range", "", 28, new Vector2(0, 1), new Vector2(420, 40), new Vector2(200, -72));
        view.descriptionText.Alignment = Alignment.MiddleLeft;
        view.uIProgressBar = Kit.ProgressBar(row.Node, "Progress", new Vector2(440, 44), 0, honey: true);
        view.uIProgressBar.At(new Vector2(0, 0), new Vector2(440, 44), new Vector2(200, 30));
        var reward = Kit.Counter(row.Node, "Reward", "icons/coin", 0, 220);
        reward.At(new Vector2(1, 0.5f), new Vector2(220, 76), new Vector2(-40, 0));
        view.coinRewardText = reward.Number;
        view.rewardNode = reward.Node;
        return view;
    }

    public void SetData(GemsCollectionElement element, GemsCollectionHandler handler)
    {
        parent = handler;
        // A gem configured without an icon keeps the picture chosen in Build.
        if (icon is not null && element.icon is { } art)
        {
            icon.Art = art.Name;
        }

        if (nameText is not null)
        {
            nameText.Text = element.name;
        }

        (startLevel, endLevel) = (element.startLevel, element.endLevel);
        if (descriptionText is not null)
        {
            descriptionText.Text = $"Gem level {startLevel} to {endLevel}";
        }

        // Runs last because it needs the new range; a check made before this point compared the
        // gem level with 0 to 0.
        CheckLevel();
    }

    public void CheckLevel()
    {
        // The tuning asset's reward is the fallback handed to the remote setting, and 0 is used
        // when there is no asset.
        var reward = RemoteConfig.GetInt(RemoteDefine.kLeaderboardReward, GameConfig.Ins?.leaderboardCoinReward ?? 0);
        var gem = GemLevel;
        // Both ends count. With ranges 1 to 100 and 101 to 200, level 100 lights only the first
        // row; ranges sharing a bound would both light up on it.
        var inRange = startLevel <= gem && gem <= endLevel;
        uIProgressBar?.Node.SetActive(inRange);
        rewardNode?.SetActive(inRange);
        if (!inRange)
        {
            // The hidden bar and reward keep their old values, which are rewritten before they
            // matter again because a level back in range passes through the code below.
            return;
        }

        if (uIProgressBar is not null)
        {
            // The fill ignores startLevel. For a range ending at 300, level 250 gives (250 - 200)
            // / 100 = 0.5, and level 150 is clamped to 0.
            uIProgressBar.Value = Fill(gem, endLevel);
            // The text shows the absolute level rather than the fill: at 250 in a range ending at
            // 300 it reads "250 / 300" beside a half-full bar.
            uIProgressBar.Text = $"{gem} / {endLevel}";
        }

        if (coinRewardText is not null)
        {
            coinRewardText.Text = reward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The record passed in is not needed, since CheckLevel reads the current stats itself.
    /// </summary>
    public void OnlevelChanged(BaseUserData record) => CheckLevel();

    protected override void OnEnabled() => UserData.Ins?.Subscribe(LevelScope, OnlevelChanged, true);

    /// <summary>
    /// Scope and method must match those given to Subscribe, so that a disabled row stops being
    /// notified.
    /// </summary>
    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(LevelScope, OnlevelChanged);
}
