/*
 * Turns unlock conditions and unlocked contents into labels, icons and instantiated nodes. One
 * class looks a condition up by id and writes its name between two localized texts. Another fills
 * a single view from a content detail, and the last hands a whole list of details to a list
 * container that works with those views. All of it runs only when a caller sets data; nothing here
 * subscribes to changes.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The name of an unlock condition, between a prefix and a suffix (plain texts or "TXT_" keys).</summary>
public class UIUnlockInfo : Component
{
    public UIText? target;
    public string prefix = "";
    public string suffix = "";
    public UnlockConditionDetail? unlockCondition;

    public void SetUnlockId(int unlockConditionId)
    {
        // The condition already held is reused while its id matches. An id that isn't found leaves
        // null, so the label shows just the prefix and suffix.
        if (unlockCondition?.id != unlockConditionId)
        {
            unlockCondition = UnlockContentAsset.Ins?.FindCondition(unlockConditionId);
        }

        if (target is not null)
        {
            target.Text = Localized(prefix) + (unlockCondition?.name ?? "") + Localized(suffix);
        }
    }

    private static string Localized(string text) => text.Length == 0 ? "" : text.ToLocalized();
}

/// <summary>One content that a milestone unlocks: its name, and its own object when it has one, else its icon.</summary>
public class UIUnlockContent : BaseUIData<UnlockContentDetail?>
{
    public UIText? nameText;
    public UIImage? icon;
    public Node? prefabContainer;

    protected Node? uiPrefab;

    public override void SetData(UnlockContentDetail? detail)
    {
        if (detail is null)
        {
            return;
        }

        if (nameText is not null)
        {
            if (nameText.Node.GetComponent<UILocalize>() is { } localize)
            {
                localize.Term = detail.DisplayName;
            }
            else
            {
                nameText.Text = detail.DisplayName;
            }
        }

        if (icon is not null)
        {
            icon.Art = detail.Icon?.Name;
        }

        // An existing template wins over the icon, which is hidden even if its art was set just
        // above.
        if (prefabContainer is not null && detail.Template is { Exists: true } template)
        {
            icon?.Node.SetActive(false);
            // Views can be given new data, so the object from the previous call goes first;
            // otherwise two would share the container.
            if (uiPrefab.IsAlive())
            {
                Node.Destroy(uiPrefab);
            }

            prefabContainer.SetActive(true);
            uiPrefab = template.Instantiate(prefabContainer);
            uiPrefab.LocalPosition = Vector3.Zero;
            uiPrefab.LocalScale = Vector3.One;
        }
        else if (icon is not null && detail.Icon is not null)
        {
            // Hiding the container also hides any object an earlier detail left in it.
            prefabContainer?.SetActive(false);
            icon.Node.SetActive(true);
        }
    }
}

/// <summary>The contents a milestone unlocks, one view each.</summary>
public class UIUnlockContents : Component
{
    private readonly UIListContainer<UnlockContentDetail?, UIUnlockContent> list = new();

    public IReadOnlyList<UIUnlockContent> UnlockContents => list.UIList;

    public void SetData(List<UnlockContentDetail?> details) => list.SetList(Node, details);
}
