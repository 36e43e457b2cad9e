/*
 * Keeps a pool of package cards in step with the saved todayShop. Enabling it subscribes to
 * purchase success, hides the cards and runs InstIAPPackage, which filters the set, adds cards if
 * the pool is too small, binds the first ones and hides the rest. Between rebuilds,
 * SpecialPackageHandler hides the card of the product just bought.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The cards of today's packages, leaving out the special packages bought in the current special-offer period. It
/// rebuilds when enabled and reuses its cards; a card it hides lets go of its package, so nothing shows it again.
/// </summary>
public sealed class ShopInWeekHandler : Component
{
    public Func<Node, UIIAPPackage> iapPackageTemplate = parent => UIIAPPackage.BuildCard(parent, "Package");
    public ShopConfig? todayShopConfig;
    public List<UIIAPPackage> uIIAPPackages = [];

    public static string GetProductId(IAPPackageId? id)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Darvik - Shop Id: {0}", id));
        return PurchaseHandler.GetProductId(id);
    }

    public void ClearIAPPackageData() => uIIAPPackages.ForEach(Hide);

    public void InstIAPPackage()
    {
        if (UserSaveData.Ins is not { todayShop: { } today } save)
        {
            return;
        }

        todayShopConfig = today;
        // The limits hold store product ids while the shop elements carry package ids, so each one
        // is translated before the comparison.
        var shown = today.shopElements.Where(e => !save.specialIAPLimits.Contains(GetProductId(e.packageId))).ToList();
        // The pool grows but does not shrink: with 6 cards and 4 packages, cards 0 to 3 are bound
        // and cards 4 and 5 are hidden.
        while (uIIAPPackages.Count < shown.Count)
        {
            var card = iapPackageTemplate(Node);
            card.Node.LocalPosition = Vector3.Zero;
            card.Node.LocalScale = Vector3.One;
            card.Node.SetActive(false);
            uIIAPPackages.Add(card);
        }

        for (var i = 0; i < uIIAPPackages.Count; i++)
        {
            if (i < shown.Count)
            {
                Bind(uIIAPPackages[i], shown[i].packageId?.id ?? -1);
            }
            else
            {
                Hide(uIIAPPackages[i]);
            }
        }
    }

    /// <summary>A special package just bought leaves the list at once.</summary>
    public void SpecialPackageHandler()
    {
        var bought = PurchaseHandler.iapIdIsBuying;
        if (uIIAPPackages.Find(c => c.Node.ActiveSelf && c.InStorePackage?.productId == bought) is { } card)
        {
            Hide(card);
        }
    }

    protected override void OnEnabled()
    {
        PurchaseHandler.onPurchaseSuccess += SpecialPackageHandler;
        ClearIAPPackageData();
        InstIAPPackage();
    }

    protected override void OnDisabled() => PurchaseHandler.onPurchaseSuccess -= SpecialPackageHandler;

    private static void Bind(UIIAPPackage card, int packageId)
    {
        if (card.packageId != packageId)
        {
            // A reused card must let go of its old package first, since the lookup below may find
            // nothing and then SetData would not replace it.
            card.Unbind();
        }

        card.packageId = packageId;
        card.Node.SetActive(true);
        if (IAPPackageAsset.Ins?.Packages.Find(p => p.id == packageId) is { } package && (PurchaseServices.Packages?.Has(package) ?? false))
        {
            card.SetData(package);
        }
    }

    private static void Hide(UIIAPPackage card)
    {
        card.Unbind();
        card.Node.SetActive(false);
    }
}
