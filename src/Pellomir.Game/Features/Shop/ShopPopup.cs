using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The shop as a popup over any screen; bought rewards may fly while it is up.</summary>
public sealed class ShopPopup : GamePopup
{
    public const string PopupName = "Shop";

    private static ShopPopup? ins;

    public static ShopPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static ShopPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public static void Dismiss()
    {
        Ins?.Hide();
        ins = null;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Shop", new Vector2(1040, 1700));
        frame.Node.AddComponent<ShopPopup>();
        frame.Footer.Node.SetActive(false);

        // The panel is as wide as the window leaves room for; its close button sits in from the corner so that it is
        // not cut at the window's edge.
        frame.Close!.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(120, 130), new Vector2(4, 40));
        // The list is as wide as the shop page; it reaches into the panel's margin so no card is cut at the sides.
        var body = UIRect.New("Shop Body", frame.Content.Node.Parent).Stretch(-16, 20, -16, 0).Node;
        ShopTab.Fill(body);
        return frame.Node;
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (CollectingManager.Ins is { } collecting)
        {
            collecting.AllowCollect = false;
            CollectingManager.PushAllowPopup();
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (CollectingManager.Ins is { } collecting)
        {
            collecting.AllowCollect = true;
            CollectingManager.PopAllowPopup();
        }
    }
}

/// <summary>Opens the shop popup; the screen binds it to its button.</summary>
public sealed class UIShopButton : Component
{
    public void ShowPopup() => ShopPopup.Show();
}

/// <summary>Shows the "vip" bonus: what the no-ads purchase gives.</summary>
public sealed class VipBonusHandler : Component
{
    public UIRewardDetail? uiRewardDetail;

    protected override void OnEnabled()
    {
        uiRewardDetail ??= GetComponent<UIRewardDetail>();
        if (GameConfig.Ins?.bonusConfigs.Find(b => b.name == UIPurchase.VipBonus)?.rewardDetail is { } reward)
        {
            uiRewardDetail?.SetData(reward);
        }
        else
        {
            Log.Warning("Not Bonus!!");
        }
    }
}
