/*
 * Shows the current piggy level with its package, and keeps the buy button locked until the coins
 * reach the level's unlock value. Build makes the node and Lay creates the parts that the
 * refreshes write to. On show the daily deadline is applied first, then UpdateUI looks up the
 * level and CheckPiggyProgress draws the coins. Progress and lock both read the level kept in
 * piggyConfig, so it has to be set before either runs.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The piggy bank: its level, the coins inside between the level's minimum and cap, and the package that breaks it,
/// which can be bought once the piggy holds the level's unlock value.
/// </summary>
public sealed class PiggyPopup : GamePopup
{
    public const string PopupName = "Piggy";

    private static PiggyPopup? ins;

    private UIText? titleText;
    private UIText? descriptionText;
    private PiggyGauge gauge = null!;
    private PiggyPackageCard uiIAPPackage = null!;
    private Node? notAvailableNode;
    private PiggyConfig? piggyConfig;

    public static PiggyPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static PiggyPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    /// <summary>
    /// Ins is null for a closed popup, so only an open one is hidden; the reference is dropped in
    /// both cases.
    /// </summary>
    public static void Dismiss()
    {
        Ins?.Hide();
        ins = null;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Piggy", new Vector2(940, 1320), closeButton: true);
        var popup = frame.Node.AddComponent<PiggyPopup>();
        popup.titleText = frame.Title;
        popup.Lay(frame.Content.Node);
        frame.Footer.Node.SetActive(false);
        return frame.Node;
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Goes before UpdateUI: a passed deadline can break the level and change the coins, and
        // the popup would otherwise draw the old level.
        PiggyManager.Ins?.CheckPiggyTime();
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The lookup can itself restart the ladder and set the coins to zero, so it comes before
        // the coin value is read.
        piggyConfig = PiggyManager.Ins?.GetPiggyConfig();
        if (piggyConfig is not { } level)
        {
            return;
        }

        if (titleText is not null)
        {
            titleText.Text = "Piggy (" + level.name + ")";
        }

        if (descriptionText is not null)
        {
            descriptionText.Text = level.description;
        }

        uiIAPPackage.packageId = level.packageId?.id ?? -1;
        if (IAPPackageAsset.Ins?.Packages.Find(p => p.id == uiIAPPackage.packageId) is { } package && (PurchaseServices.Packages?.Has(package) ?? false))
        {
            uiIAPPackage.SetData(package);
        }

        CheckPiggyProgress();
    }

    public void CheckPiggyProgress()
    {
        if (piggyConfig is not { } level)
        {
            return;
        }

        var value = UserProperty.PiggyValue.AsInt;
        gauge.Bar.Value = PiggyManager.Fill(level);
        gauge.Bar.Text = "";
        gauge.Coins.Text = value.ToString(CultureInfo.InvariantCulture);
        gauge.ShowRange(level);
        // ApplyLock can only switch the button off. With an unlock value of 300, a piggy of 299
        // coins locks the button and shows the hint, while 300 coins hide the hint and leave the
        // button as the card set it.
        uiIAPPackage.ApplyLock();
        notAvailableNode?.SetActive(value < level.unlockValue);
    }

    private bool Unlocked() => piggyConfig is { } level && UserProperty.PiggyValue.AsInt >= level.unlockValue;

    private void Lay(Node body)
    {
        // The popup has no footer: its content takes the whole panel.
        body.GetComponent<UIRect>()!.Stretch();
        var glow = Ui.Picture(body, "Glow", "fx/flash", Ui.Top, new Vector2(460), new Vector2(0, 70));
        glow.Node.RotateBy(360, 12).SetLoops(-1).SetEase(Ease.Linear).SetTarget(glow.Node);
        var pig = Ui.Picture(body, "Piggy", "shop/piggy", Ui.Top, new Vector2(300), new Vector2(0, 0)).Node;
        pig.ScaleTo(1.05f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(pig);
        gauge = PiggyGauge.Build(body, new Vector2(20, -310), Ui.Top, new Vector2(0, -510));
        descriptionText = Ui.Body(body, "Description", "", 34, Ui.Top, new Vector2(800, 96), new Vector2(0, -396));
        var locked = Ui.Body(body, "NotAvailable", "Fill the piggy to break it", 34, Ui.Top, new Vector2(620, 50), new Vector2(0, -630));
        locked.Color = Colors.Berry;
        notAvailableNode = locked.Node;

        uiIAPPackage = UIIAPPackage.BuildCard<PiggyPackageCard>(body, "Package");
        uiIAPPackage.At(Ui.Bottom, UIIAPPackage.CardSize, new Vector2(0, 10));
        // Until this is set, the card's default answers yes and the coins would not hold the
        // button back.
        uiIAPPackage.Unlocked = Unlocked;
    }
}
