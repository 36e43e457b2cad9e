/*
 * Ties one store package to a card and keeps the card in step with it. SetData stores the package,
 * sets up the promotion ticker and, once the store is ready, subscribes to package changes; if the
 * store is not ready, the card waits for the manager's onInitialized. Subscribing also refreshes:
 * OnNotify decides whether the card shows, then UpdateUI fills the free or the paid view. Changes
 * of the package and promotion ticks lead back into the same refresh, while a tap goes out through
 * OnPurchaseClicked. The visual parts are optional, and a null one is skipped.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// A package card: titles, price and old price, sale-off, x2 mark, stock and promotion countdown of one store
/// package. Tapping it buys the package through the store, or claims it at once when it is free.
/// </summary>
public partial class UIIAPPackage : Component
{
    /// <summary>
    /// With -1 the card is bound from outside through SetData and subscribes and unsubscribes as it
    /// is enabled and disabled. Any other id is looked up in OnStart, and that subscription lasts
    /// through disabling.
    /// </summary>
    public int packageId = -1;
    public UIImage? icon;
    public UIImage? promotionIcon;
    public UIImage? decorBackground;
    public UIButton? purchaseButton;
    public UIText? titleText;
    public UIText? descriptionText;
    public UIText? priceText;
    public UIText? oldPriceText;
    public UIText? quantityText;
    public UIText? promotionDescriptionText;
    public UIText? saleOffText;
    public UIText? decorText;

    /// <summary>The parameter of the quantity text's term that takes the stock count.</summary>
    public string quantityParamName = "count";
    public Node? promotionNode;
    public Node? saleOffNode;
    public Node? decorNode;
    public Node? freeNode;

    /// <summary>Marks a free package that can be claimed now.</summary>
    public Node? freeNotifyNode;
    public Node? outStockNode;
    public Node? x2Node;
    public UICountDownTime? promotionTime;
    public bool hideWhenUnavailable = true;
    public bool hideWhenOutStock;
    /// <summary>
    /// Runs right after a claim or a purchase request, before the store has answered, so it is no
    /// proof of a sale.
    /// </summary>
    public Action<UIIAPPackage> onPerformPurchase = static _ => { };

    /// <summary>
    /// SetData, OnEnabled and OnStoreReady can all lead to Subscribe; this flag keeps the handler
    /// from being added twice.
    /// </summary>
    private bool subscribed;
    private bool waitingForStore;
    private TickInterval? ticker;

    public IAPPackage? InStorePackage { get; private set; }

    public IAPPackageGroup? Group { get; private set; }

    /// <summary>
    /// Looked up at each use, so callers must handle null whenever the service is absent.
    /// </summary>
    private static IStorePackages? Packages => PurchaseServices.Packages;

    private static bool StoreReady => IAPManager.Ins?.InitializationComplete ?? false;

    public virtual void SetData(IAPPackage package)
    {
        // Set before the calls below, because both UpdatePromotion and Subscribe read it.
        InStorePackage = package;
        Group = IAPPackageAsset.Ins?.FindGroup(package.groupId);
        UpdatePromotion();
        if (StoreReady)
        {
            Subscribe();
        }
    }

    /// <summary>Lets go of the package: a card hidden by its list no longer hears the package, so it stays hidden.</summary>
    public void Unbind()
    {
        Unsubscribe();
        InStorePackage = null;
        Group = null;
    }

    public virtual void OnNotify()
    {
        if (InStorePackage is not { } package || Packages is not { } packages)
        {
            return;
        }

        // Only a stock of exactly 0 counts as sold out; a negative stock passes this test.
        var visible = (!hideWhenUnavailable || packages.Available(package)) && (!hideWhenOutStock || packages.Stock(package) != 0);
        Node.SetActive(visible);
        if (visible)
        {
            UpdateUI();
        }
    }

    public virtual void UpdateUI()
    {
        if (InStorePackage is not { } package || Packages is not { } packages)
        {
            return;
        }

        var stock = packages.Stock(package);
        SetQuantity(stock);
        outStockNode?.SetActive(stock == 0);
        if (icon is not null && package.icon is { } art)
        {
            icon.Art = art.Name;
        }

        // The free view has no store product, so it branches off before the price lookups; the
        // quantity and sold-out mark above serve both views.
        if (package.free)
        {
            UpdateFree(package, packages);
            return;
        }

        var inPromotion = packages.InPromotion(package);
        // The product on sale now, which may be the promotion's, while the next one is the
        // package's regular product. Either is null when the store does not know it.
        var product = IAPManager.Ins?.GetProduct(PurchaseServices.AvailableProductId(package));
        var regular = IAPManager.Ins?.GetProduct(package.ProductId);
        if (purchaseButton is not null)
        {
            purchaseButton.Interactable = product is not null;
            purchaseButton.Node.SetActive(stock != 0);
        }

        SetText(titleText, inPromotion && package.promotionTitle.Length > 0 ? package.promotionTitle : package.displayName);
        SetText(descriptionText, inPromotion && package.promotionDescription.Length > 0 ? package.promotionDescription : package.description);
        if (product is not null)
        {
            // UpdateFree hides the price text, so a card that goes from a free package to a paid
            // one must show it again. Without a product the text keeps what it had.
            priceText?.Node.SetActive(true);
            SetText(priceText, product.Metadata.LocalizedPriceString);
        }

        // The old price belongs to the promotion alone: it goes when the promotion ends.
        var showOld = inPromotion && regular is not null && product != regular;
        // A promotion sold under the regular product has no second price, so nothing shows here.
        oldPriceText?.Node.SetActive(showOld);
        if (showOld)
        {
            SetText(oldPriceText, regular!.Metadata.LocalizedPriceString);
        }

        // Needs a group with the first-buy bonus and a package never bought; the first purchase
        // takes the mark away.
        x2Node?.SetActive(Group is { x2FirstBuy: true } && packages.PurchaseCount(package) == 0);
        freeNode?.SetActive(false);
        freeNotifyNode?.SetActive(false);
        UpdateDecor(package);
        saleOffNode?.SetActive(package.saleOff > 0);
        saleOffText?.Node.SetActive(package.saleOff > 0);
        SetText(saleOffText, package.saleOff + "%");
        ShowPromotion(package, inPromotion ? packages.PromotionLastSeconds(package) : null);
    }

    /// <summary>
    /// Shows the claim mark only while the package is available, and hides the paid parts that an
    /// earlier package may have left showing.
    /// </summary>
    private void UpdateFree(IAPPackage package, IStorePackages packages)
    {
        SetText(titleText, package.displayName);
        SetText(descriptionText, package.description);
        freeNotifyNode?.SetActive(packages.Available(package));
        freeNode?.SetActive(true);
        decorNode?.SetActive(false);
        saleOffNode?.SetActive(false);
        priceText?.Node.SetActive(false);
        oldPriceText?.Node.SetActive(false);
        promotionNode?.SetActive(false);
        x2Node?.SetActive(false);
    }

    private void UpdateDecor(IAPPackage package)
    {
        decorNode?.SetActive(package.decorContent.Length > 0);
        // A package without a background of its own leaves the current picture in place.
        if (decorBackground is not null && package.decorBackground is { } background)
        {
            decorBackground.Art = background.Name;
        }

        SetText(decorText, package.decorContent);
    }

    // The promotion's parts show exactly while it runs; null seconds means none runs.
    private void ShowPromotion(IAPPackage package, double? secondsLeft)
    {
        var inPromotion = secondsLeft is not null;
        promotionNode?.SetActive(inPromotion);
        promotionTime?.Node.SetActive(inPromotion);
        promotionIcon?.Node.SetActive(inPromotion);
        promotionDescriptionText?.Node.SetActive(inPromotion);
        if (secondsLeft is not { } seconds)
        {
            return;
        }

        // The countdown runs on by itself; it is started again only when it has drifted from the package's end.
        if (promotionTime is not null && (!promotionTime.Counting || Math.Abs(promotionTime.Seconds - seconds) > 1.5))
        {
            // With 100 seconds on the countdown, 99 left changes nothing, while 97 differs by 3
            // and restarts it.
            promotionTime.StartWithDuration((float)seconds);
        }

        if (promotionIcon is not null && package.promotionIcon is { } art)
        {
            promotionIcon.Art = art.Name;
        }

        SetText(promotionDescriptionText, package.promotionDescription);
    }

    /// <summary>Ticks each second during a promotion, to count it down and to show the normal price once it ends.</summary>
    public virtual void UpdatePromotion()
    {
        if (InStorePackage is { } package && (Packages?.InPromotion(package) ?? false))
        {
            ticker ??= Node.GetComponent<TickInterval>() ?? Node.AddComponent<TickInterval>();
            // Assigned rather than added, so binding another package replaces the handler that
            // captured the old one.
            ticker.onTick = () =>
            {
                if (!(Packages?.InPromotion(package) ?? false))
                {
                    // Stops further ticks, but UpdateUI below still runs this once and brings back
                    // the regular price.
                    ticker.Enabled = false;
                }

                UpdateUI();
            };
            ticker.Enabled = true;
        }
        else if (ticker is not null)
        {
            ticker.Enabled = false;
        }
    }

    /// <summary>Buys the package, or claims it when free; a free package that is not available now gives nothing.</summary>
    public virtual void OnPurchaseClicked()
    {
        if (InStorePackage is not { } package || Packages is not { } packages)
        {
            return;
        }

        if (package.free)
        {
            // Checked again at the tap, since availability may have changed after the last
            // refresh. Returning here also skips onPerformPurchase.
            if (!packages.Available(package))
            {
                return;
            }

            IAPPackageProcess.ConsumePackage(package, StoreProductType.Consumable);
        }
        else
        {
            // Only starts the purchase; the manager refuses it while another one runs.
            IAPManager.Ins?.DoPurchase(package);
        }

        onPerformPurchase(this);
    }

    protected override void OnStart()
    {
        purchaseButton?.OnClick.AddListener(OnPurchaseClicked);
        // The id must be in the package asset and also be known to the package service; otherwise
        // the card stays unbound.
        if (packageId != -1 && IAPPackageAsset.Ins?.Packages.Find(p => p.id == packageId) is { } package && (Packages?.Has(package) ?? false))
        {
            SetData(package);
        }
    }

    protected override void OnEnabled()
    {
        // While the store is not ready the card waits for it, whatever its packageId. After that
        // only cards bound from outside subscribe here, to make up for OnDisabled.
        if (!StoreReady && IAPManager.Ins is { } manager)
        {
            waitingForStore = true;
            manager.onInitialized += OnStoreReady;
        }
        else if (packageId == -1)
        {
            Subscribe();
        }
    }

    protected override void OnDisabled()
    {
        // A card with a fixed id keeps listening while disabled, so a later change can show it
        // again after OnNotify has hidden it.
        if (packageId == -1)
        {
            Unsubscribe();
        }
    }

    /// <summary>
    /// Covers cards with a fixed id, which OnDisabled leaves subscribed.
    /// </summary>
    protected override void OnDestroyed() => Unsubscribe();

    private void OnStoreReady()
    {
        if (waitingForStore && IAPManager.Ins is { } manager)
        {
            waitingForStore = false;
            // Removing the last handler from a delegate gives null, and the manager calls
            // onInitialized without a null check, so an empty action takes its place.
            manager.onInitialized = (manager.onInitialized - OnStoreReady) ?? (static () => { });
        }

        // Catches up a card whose SetData ran before the store was ready; an unbound card is left
        // alone.
        Subscribe();
    }

    private void Subscribe()
    {
        if (InStorePackage is null || Packages is not { } packages)
        {
            return;
        }

        if (!subscribed)
        {
            packages.Changed += OnPackageChanged;
            subscribed = true;
        }

        // Runs even when already subscribed, so calling Subscribe again after a new SetData
        // redraws the card.
        OnNotify();
    }

    private void Unsubscribe()
    {
        if (subscribed && Packages is { } packages)
        {
            packages.Changed -= OnPackageChanged;
        }

        // Cleared even when the service is gone, so a later Subscribe can hook up again.
        subscribed = false;
    }

    private void OnPackageChanged(IAPPackage package)
    {
        // The event reports changes of other packages too, and may reach a card whose node is
        // already destroyed.
        if (package == InStorePackage && Node.IsAlive())
        {
            OnNotify();
        }
    }

    /// <summary>A text with a localisation component takes the value as its term, any other the value itself.</summary>
    private static void SetText(UIText? text, string value)
    {
        if (text?.GetComponent<UILocalize>() is { } localize)
        {
            localize.Term = value;
        }
        else if (text is not null)
        {
            text.Text = value;
        }
    }

    private void SetQuantity(int stock)
    {
        // A stock of 5 gives "x5" and 0 gives "x0", while a negative stock gives an empty text. A
        // localised text gets the raw number instead, negative or not.
        var count = stock < 0 ? "" : "x" + stock;
        if (quantityText?.GetComponent<UILocalize>() is { } localize)
        {
            localize.SetParameters(new Dictionary<string, object?> { [quantityParamName] = stock });
        }
        else if (quantityText is not null)
        {
            quantityText.Text = count;
        }
    }
}
