/*
 * Shows the weekly leaderboards in a tabbed popup, with a second popup that explains their rules.
 * Show passes the wanted difficulty to ClassicLeaderboardPopup, OnCreated collects the tabs that
 * LeaderboardPages built, and OnShow focuses the matching one. The "?" button opens
 * LeaderboardInfoPopup, which keeps its close button locked until its opening has finished and the
 * text is visible.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The weekly classic boards, one page per difficulty; it opens on the page of the difficulty asked for.</summary>
public sealed class ClassicLeaderboardPopup : GamePopup
{
    public const string PopupName = "ClassicLeaderboard";

    private static ClassicLeaderboardPopup? ins;

    public UIPages? uiPages;
    public Node? tabItemContainer;
    public ClassicDifficulty difficulty;
    public List<UITabItemExt> tabItems = [];

    /// <summary>The live popup; a destroyed one counts as none.</summary>
    public static ClassicLeaderboardPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>Opens the popup on the page of <paramref name="difficulty"/>; an open one is returned as it is.</summary>
    public static ClassicLeaderboardPopup Show(ClassicDifficulty difficulty) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p => p.difficulty = difficulty);

    public static Node Build()
    {
        // Short enough to stay clear of the banner strip under it.
        var frame = Kit.Popup(PopupName, "Leaderboard", new Vector2(1000, 1600));
        var popup = frame.Node.AddComponent<ClassicLeaderboardPopup>();
        popup.uiPages = LeaderboardPages.Build(frame.Content.Node, out _);
        // The tabs are read from the label container of the pages, so Build relies on
        // LeaderboardPages having set it.
        popup.tabItemContainer = popup.uiPages.labelContainer!.Node;
        var info = Kit.Button(frame.Content.Node, "Info", "?", KitTone.Offer, new Vector2(96, 96));
        info.At(new Vector2(1, 1), new Vector2(96, 96), new Vector2(-10, -10));
        info.OnClick.AddListener(() => LeaderboardInfoPopup.Show());
        var done = Kit.Button(frame.Footer.Node, "Continue", "Continue", KitTone.Confirm);
        done.OnClick.AddListener(popup.Hide);
        return frame.Node;
    }

    /// <summary>
    /// Keeps the tabs in child order, because ShowTab uses a position in this list as the page
    /// number. Children without a UITabItemExt are left out, and a missing container gives an empty
    /// list.
    /// </summary>
    public void GetTabItems()
    {
        tabItems = tabItemContainer is null
            ? []
            : [.. tabItemContainer.Children.Select(c => c.GetComponent<UITabItemExt>()).OfType<UITabItemExt>()];
    }

    public void ShowTab()
    {
        if (tabItems.Count == 0)
        {
            Log.Info("Darvik - Tab Item Count is 0");
            return;
        }

        // No match gives -1, which Math.Max turns into 0, the first page. If two tabs had the same
        // difficulty, the later one would win.
        var index = tabItems.FindLastIndex(t => t.difficulty == difficulty);
        uiPages?.FocusTab(Math.Max(index, 0));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        GetTabItems();
    }

    protected override void OnShow()
    {
        // The tabs were gathered in OnCreated, so by now ShowTab needs just the difficulty that
        // Show handed over.
        base.OnShow();
        ShowTab();
    }
}

/// <summary>The rules of the weekly boards; it can be closed once its text has appeared.</summary>
public sealed class LeaderboardInfoPopup : GamePopup
{
    public const string PopupName = "LeaderboardInfo";

    public const string Rules = "Every cleared segment of a classic run puts your run's score on the board of its difficulty.\n\n" +
        "Only your best score of the week counts. The boards start again every Monday.\n\n" +
        "Your rivals are computer-made players who play the same boards every week.";

    public UIButton? button;
    public UIText? text;

    public static LeaderboardInfoPopup Show() => Show<LeaderboardInfoPopup>(PopupName, PopupShowMethod.NO_QUEUE);

    public static Node Build()
    {
        // Built without the frame's own close button, which would otherwise offer a way round the
        // locked "Got it" button.
        var frame = Kit.Popup(PopupName, "How it works", new Vector2(900, 1100), closeButton: false);
        var popup = frame.Node.AddComponent<LeaderboardInfoPopup>();
        popup.text = Ui.Body(frame.Content.Node, "Rules", Rules, 42, Ui.Middle, new Vector2(760, 700), new Vector2(0, 20));
        popup.text.Alignment = Alignment.MiddleCenter;
        // Hidden here and revealed by OnShowDone; its active state is also the signal OnUpdate
        // waits for.
        popup.text.Node.SetActive(false);
        popup.button = Kit.Button(frame.Footer.Node, "Close", "Got it", KitTone.Confirm);
        return frame.Node;
    }

    protected override void OnStart() => button?.OnClick.AddListener(Hide);

    protected override void OnShow()
    {
        base.OnShow();
        // Locks the button at the start of the opening; OnUpdate unlocks it.
        if (button.IsAlive())
        {
            button.Interactable = false;
        }
    }

    protected override void OnShowDone() => text?.Node.SetActive(true);

    /// <summary>
    /// Polls for the text becoming active. Once the button is interactable the second pattern no
    /// longer matches, so later frames do nothing. If either field is null, neither pattern can
    /// unlock anything.
    /// </summary>
    protected override void OnUpdate()
    {
        if (text is { Node.ActiveSelf: true } && button is { Interactable: false })
        {
            button.Interactable = true;
        }
    }
}
