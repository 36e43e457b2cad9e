using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// A package card: titles, price and old price, sale-off, x2 mark, stock and promotion countdown of one store
/// package. Tapping it buys the package through the store, or claims it at once when it is free.
/// </summary>
public partial class UIIAPPackage : Component
{
    public int packageId = -1;
    public UIImage? icon;
    public UIButton? purchaseButton;
    public UIText? titleText;
    public UIText? descriptionText;
    public UIText? priceText;
    public UIText? oldPriceText;
    public UIText? quantityText;
    public UIText? saleOffText;
    public UIText? promotionTimeText;
    public Node? promotionNode;
    public Node? saleOffNode;
    public Node? freeNode;
    public Node? outStockNode;
    public Node? x2Node;
    public bool hideWhenUnavailable = true;
    public bool hideWhenOutStock;
    public Action<UIIAPPackage> onPerformPurchase = static _ => { };

    private bool subscribed;
    private bool waitingForStore;
    private TickInterval? ticker;

    public IAPPackage? InStorePackage { get; private set; }

    public IAPPackageGroup? Group { get; private set; }

    private static IStorePackages? Packages => PurchaseServices.Packages;

    private static bool StoreReady => IAPManager.Ins?.InitializationComplete ?? false;

    public virtual void SetData(IAPPackage package)
    {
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
        SetText(quantityText, stock < 0 ? "" : "x" + stock);
        outStockNode?.SetActive(stock == 0);
        SetText(descriptionText, package.description);
        if (icon is not null && package.icon is { } art)
        {
            icon.Art = art.Name;
        }

        if (package.free)
        {
            SetText(titleText, package.displayName);
            freeNode?.SetActive(true);
            saleOffNode?.SetActive(false);
            priceText?.Node.SetActive(false);
            oldPriceText?.Node.SetActive(false);
            promotionNode?.SetActive(false);
            x2Node?.SetActive(false);
            return;
        }

        var inPromotion = packages.InPromotion(package);
        var product = IAPManager.Ins?.GetProduct(PurchaseServices.AvailableProductId(package));
        var regular = IAPManager.Ins?.GetProduct(package.ProductId);
        if (purchaseButton is not null)
        {
            purchaseButton.Interactable = product is not null;
            purchaseButton.Node.SetActive(stock != 0);
        }

        SetText(titleText, inPromotion && package.promotionTitle.Length > 0 ? package.promotionTitle : package.displayName);
        if (inPromotion && package.promotionDescription.Length > 0)
        {
            SetText(descriptionText, package.promotionDescription);
        }

        freeNode?.SetActive(false);
        if (product is not null)
        {
            priceText?.Node.SetActive(true);
            SetText(priceText, product.Metadata.LocalizedPriceString);
        }

        // The old price belongs to the promotion alone: it goes when the promotion ends.
        var showOld = inPromotion && regular is not null && product != regular;
        oldPriceText?.Node.SetActive(showOld);
        if (showOld)
        {
            SetText(oldPriceText, regular!.Metadata.LocalizedPriceString);
        }

        promotionNode?.SetActive(inPromotion);
        if (inPromotion)
        {
            SetText(promotionTimeText, TimeText(packages.PromotionLastSeconds(package)));
        }

        x2Node?.SetActive(Group is { x2FirstBuy: true } && packages.PurchaseCount(package) == 0);
        saleOffNode?.SetActive(package.saleOff > 0);
        SetText(saleOffText, package.saleOff + "%");
    }

    /// <summary>Ticks each second during a promotion, to count it down and to show the normal price once it ends.</summary>
    public virtual void UpdatePromotion()
    {
        if (InStorePackage is { } package && (Packages?.InPromotion(package) ?? false))
        {
            ticker ??= Node.GetComponent<TickInterval>() ?? Node.AddComponent<TickInterval>();
            ticker.onTick = () =>
            {
                if (!(Packages?.InPromotion(package) ?? false))
                {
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
            if (!packages.Available(package))
            {
                return;
            }

            IAPPackageProcess.ConsumePackage(package, StoreProductType.Consumable);
        }
        else
        {
            IAPManager.Ins?.DoPurchase(package);
        }

        onPerformPurchase(this);
    }

    protected override void OnStart()
    {
        purchaseButton?.OnClick.AddListener(OnPurchaseClicked);
        if (packageId != -1 && IAPPackageAsset.Ins?.Packages.Find(p => p.id == packageId) is { } package && (Packages?.Has(package) ?? false))
        {
            SetData(package);
        }
    }

    protected override void OnEnabled()
    {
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
        if (packageId == -1)
        {
            Unsubscribe();
        }
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void OnStoreReady()
    {
        if (waitingForStore && IAPManager.Ins is { } manager)
        {
            waitingForStore = false;
            manager.onInitialized = (manager.onInitialized - OnStoreReady) ?? (static () => { });
        }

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

        OnNotify();
    }

    private void Unsubscribe()
    {
        if (subscribed && Packages is { } packages)
        {
            packages.Changed -= OnPackageChanged;
        }

        subscribed = false;
    }

    private void OnPackageChanged(IAPPackage package)
    {
        if (package == InStorePackage && Node.IsAlive())
        {
            OnNotify();
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static string TimeText(double seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return time.TotalHours >= 1 ? $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}" : $"{time.Minutes:00}:{time.Seconds:00}";
    }
}
