using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The drawer that slides in when a game action moves quests that were still short of their goal: one quest an
/// opening, drawn at its old progress and then moving to the new; it comes back for each quest still waiting.
/// </summary>
public class QuestProgressDrawer : BaseDrawer
{
    public const string drawerName = "QuestProgress";
    public const int Capacity = 10;

    private static readonly List<Quest> pendingQuests = [];
    private static UserQuest? listened;

    public UILocalize? titleText;
    public UILocalize? descriptionText;
    public UIProgress? progressor;

    public static Quest? currentQuest { get; private set; }

    public static bool openInNextFrame { get; private set; }

    public static IReadOnlyList<Quest> PendingQuests => pendingQuests;

    /// <summary>Listens to the quest record of this run; a second call on the same record does nothing.</summary>
    public static void Init()
    {
        if (UserQuest.Ins is not { } record || record == listened)
        {
            return;
        }

        // A new run (or a reloaded record) starts with nothing waiting.
        if (listened is not null)
        {
            listened.onQuestUpdated -= OnQuestUpdated;
        }

        listened = record;
        pendingQuests.Clear();
        (currentQuest, openInNextFrame) = (null, false);
        record.onQuestUpdated += OnQuestUpdated;
    }

    public static void Open(List<Quest> quests)
    {
        if (pendingQuests.Count >= Capacity)
        {
            Log.Warning($"PendingQuests reaches capacity ({Capacity}). Perhaps game does not config Quest Progress Drawer.");
            return;
        }

        pendingQuests.AddRange(quests);
        Open();
    }

    public static void Open()
    {
        if (pendingQuests.Count == 0)
        {
            return;
        }

        if (!Screens.Manager.HasDrawer(drawerName) || Screens.GetDrawer(drawerName) is not { } drawer)
        {
            Log.Warning(drawerName + " does not configured!!");
            return;
        }

        if (drawer.IsClosed && !openInNextFrame)
        {
            drawer.Open();
        }
    }

    public virtual void UpdateUI(Quest quest)
    {
        currentQuest = quest;
        if (titleText is not null)
        {
            titleText.Term = quest.Detail?.displayName ?? "";
        }

        if (descriptionText is not null)
        {
            descriptionText.Term = quest.Detail?.description ?? "";
        }

        progressor?.SetProgress(quest.Progress.lastValue, quest.RequireValue, 0);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (pendingQuests.Count > 0)
        {
            var next = pendingQuests[0];
            pendingQuests.RemoveAt(0);
            UpdateUI(next);
        }
    }

    protected override void OnOpenFinished()
    {
        base.OnOpenFinished();
        if (currentQuest is { } quest)
        {
            progressor?.SetProgress(quest.Progress.value, quest.RequireValue, 0.5f);
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        openInNextFrame = false;
        if (pendingQuests.Count > 0)
        {
            openInNextFrame = true;
            Runtime.Current.StartRoutine(OpenNextFrame());
        }
    }

    private static IEnumerator OpenNextFrame()
    {
        yield return null;
        openInNextFrame = false;
        Open();
    }

    private static void OnQuestUpdated(List<Quest> quests)
    {
        var shown = quests.FindAll(q => !q.Claimed && q.Detail is { silent: false } && q.Progress.lastValue < q.RequireValue);
        if (shown.Count > 0)
        {
            Open(shown);
        }
    }
}
