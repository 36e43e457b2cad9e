using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A feature's entry on screen while it is locked or open: shown (or hidden while locked), its lock mark, its buttons
/// usable only once it is open, and the feature's description of how to open it.
/// </summary>
public class UIFeatureInfo : Component
{
    public Node? uiNode;
    public Node? lockNode;
    public List<UIButton> buttons = [];
    public int featureId = -1;
    public bool hideOnLocked = true;
    public UIText? lockDescriptionText;
    public Feature? feature;

    private UserData? subscribed;
    private string scope = "";

    protected override void OnEnabled()
    {
        feature = UserData.Ins?.FindFeature(featureId);
        if (feature is null)
        {
            return;
        }

        subscribed = UserData.Ins;
        scope = feature.ToString();
        subscribed?.Subscribe(scope, OnFeatureUpdated, true);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe(scope, OnFeatureUpdated);
        subscribed = null;
    }

    public virtual void OnFeatureUpdated(BaseUserData record)
    {
        if (feature is null)
        {
            return;
        }

        var locked = feature.Locked;
        uiNode?.SetActive(!locked || !hideOnLocked);
        lockNode?.SetActive(locked);
        foreach (var button in buttons.Where(b => b.IsAlive()))
        {
            button.Interactable = !locked;
        }

        if (lockDescriptionText is not null && feature.Config is { } config)
        {
            if (lockDescriptionText.Node.GetComponent<UILocalize>() is { } localize)
            {
                localize.Term = config.description;
            }
            else
            {
                lockDescriptionText.Text = config.description;
            }
        }
    }
}
