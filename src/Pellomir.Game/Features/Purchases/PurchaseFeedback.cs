using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The one object that hears purchases for the whole run. It must exist before the store starts, since the store
/// delivers a purchase cut off by a kill as soon as it is up.
/// </summary>
public static class PurchaseFeedback
{
    public const string NodeName = "Purchase Feedback";

    public static void Register()
    {
        Screens.RegisterPopup(PurchasePopup.PopupName, PurchasePopup.Build);
        Screens.RegisterPopup(WaitingPopup.PopupName, WaitingPopup.Build);
        Screens.RegisterPopup(ThankYouPopup.PopupName, ThankYouPopup.Build);
    }

    /// <summary>Creates the kept object once; a second call finds it.</summary>
    public static Node Install()
    {
        Register();
        if (Runtime.Current.Find(NodeName) is { } live)
        {
            return live;
        }

        var node = new Node(NodeName);
        SceneManager.Keep(node);
        node.AddComponent<PurchaseHandler>();
        node.AddComponent<UIPurchase>();
        node.AddComponent<UIRestorePurchase>();
        return node;
    }
}
