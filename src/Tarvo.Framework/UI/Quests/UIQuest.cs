using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One quest row: its texts, progress, reward and claim and navigation buttons, redrawn whenever the quest record
/// notifies the quest. A row placed on its own names its quest by <see cref="questId"/>; a list row is bound by
/// its group view.
/// </summary>
public class UIQuest : BaseUIData<Quest>, IObserver
{
    public QuestId questId = -1;
    public UIText? nameText;
    public UIText? descriptionText;
    public UIText? pointRewardText;
    public UIProgressBar? progressor;
    public UIProgress? progress;
    public UIRewardDetail? rewardsContainer;
    public UIButton? claimButton;
    public UIButton? navigationButton;
    public bool hideClaimButtonWhenInProgress;
    public bool hideClaimButtonWhenClaimed;
    public Node? claimedNode;
    public Node? inProgressNode;

    /// <summary>
    /// Run on a claim, with the row, after the handler of the group view that bound it; views beside the row add to
    /// it, and a later bind keeps what they added.
    /// </summary>
    public Action<UIQuest> onQuestClaimed = static _ => { };

    private QuestGroup? questGroup;
    private UILocalize? nameTerm;
    private UILocalize? descriptionTerm;
    private bool termsLooked;

    public bool AutoConsumeReward { get; set; } = true;

    /// <summary>The claim handler of the group view that bound the row; each bind replaces it.</summary>
    public Action<UIQuest>? GroupClaimHandler { get; set; }

    public Quest? Quest { get; private set; }

    public QuestGroup? QuestGroup => questGroup ??= Quest is { } q ? UserQuest.Ins?.FindGroup(q.GroupId) : null;

    public override void SetData(Quest data)
    {
        Quest?.Unsubcribe(this);
        Quest = data;
        questGroup = null;
        Subscribe();
    }

    public virtual void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    /// <summary>Claims the quest when it can be claimed: the callback first, then the record's claim when rewards are consumed here.</summary>
    public virtual void DoClaim()
    {
        if (Quest is not { CanClaim: true, Claimed: false } quest)
        {
            return;
        }

        GroupClaimHandler?.Invoke(this);
        onQuestClaimed(this);
        if (AutoConsumeReward)
        {
            UserQuest.DoClaim(quest, 1);
        }
    }

    public virtual void DoNavigation()
    {
        if (Quest?.Detail is { isNavigation: true } detail)
        {
            NavigationHandler.Ins?.DoNavigate(detail.navigationId);
        }
    }

    public virtual void UpdateUI()
    {
        if (Quest is not { Detail: { } detail } quest)
        {
            return;
        }

        SetTerm(nameText, NameTerm, detail.displayName);
        SetTerm(descriptionText, DescriptionTerm, detail.description);
        var require = quest.RequireValue;
        var value = quest.Progress.value;
        progressor?.SetPercent(require > 0 ? (float)value / require : 1, 0.3f, 0, null);
        progress?.SetProgress(value, require, 0);
        if (pointRewardText is not null && detail.pointEnabled)
        {
            pointRewardText.Text = detail.point.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (quest.Reward is { } reward)
        {
            rewardsContainer?.SetData(reward);
        }

        var claimable = quest.CanClaim;
        var claimed = quest.Claimed;
        if (claimButton is not null)
        {
            claimButton.Interactable = claimable && !claimed;
            var shown = !hideClaimButtonWhenInProgress || claimable;
            claimButton.Node.SetActive(shown && !(hideClaimButtonWhenClaimed && claimed));
        }

        claimedNode?.SetActive(claimed);
        inProgressNode?.SetActive(!claimable);
        if (detail.isNavigation && navigationButton is not null)
        {
            navigationButton.Interactable = !claimable;
        }
    }

    protected override void OnStart()
    {
        claimButton?.OnClick.AddListener(DoClaim);
        if (Quest?.Detail is { isNavigation: true })
        {
            navigationButton?.OnClick.AddListener(DoNavigation);
        }
        else if (navigationButton is not null)
        {
            navigationButton.Interactable = false;
        }
    }

    protected override void OnEnabled()
    {
        if (questId != -1)
        {
            Quest = UserQuest.Ins?.Find(questId);
        }

        Subscribe();
    }

    protected override void OnDisabled() => Quest?.Unsubcribe(this);

    private UILocalize? NameTerm => LookTerms() ? nameTerm : null;

    private UILocalize? DescriptionTerm => LookTerms() ? descriptionTerm : null;

    private bool LookTerms()
    {
        if (!termsLooked)
        {
            termsLooked = true;
            nameTerm = nameText?.GetComponent<UILocalize>();
            descriptionTerm = descriptionText?.GetComponent<UILocalize>();
        }

        return true;
    }

    private static void SetTerm(UIText? label, UILocalize? term, string? value)
    {
        if (label is null)
        {
            return;
        }

        if (term is not null)
        {
            term.Term = value ?? "";
        }
        else
        {
            label.Text = value ?? "";
        }
    }

    private void Subscribe()
    {
        if (Quest is null || !IsActiveAndEnabled)
        {
            return;
        }

        Quest.Subscibe(this);
        UpdateUI();
    }
}
