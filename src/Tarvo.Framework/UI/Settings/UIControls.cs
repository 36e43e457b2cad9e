/*
 * Holds small widgets for settings, rating and price displays, each independent of the others.
 * Each one finds or is given its button, listens to it from OnStart and reports through an event
 * or acts directly. UIRatingStar only passes its number on to UIRating, which decides what is lit
 * and what is reported. UIPrice has no input of its own: callers push a price in, and it redraws
 * then or when UpdateUI is called.
 */
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A button that steps through a fixed set of named values.</summary>
public sealed class UIRadioButton : Component
{
    public int defaultValue;
    public RadioNode[] nodes = [];
    public int index;

    private UIButton? button;

    /// <summary>
    /// Starts with an empty handler, so it can be raised without a null check.
    /// </summary>
    public event Action<int> onChanged = _ => { };

    public int Value { get; private set; }

    public string DisplayValue { get; private set; } = "";

    protected override void OnStart()
    {
        button = Node.GetComponent<UIButton>();
        // A default that matches no node gives -1, which leaves index, Value and the label as they
        // were.
        var start = GetIndex(defaultValue);
        if (start >= 0)
        {
            index = start;
            SetIndex(index);
        }

        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Gives the first match when two nodes share a value, and -1 when none has it.
    /// </summary>
    public int GetIndex(int value) => Array.FindIndex(nodes, n => n.value == value);

    /// <summary>
    /// Shows the node at the position without moving index or raising onChanged, so a caller that
    /// wants the next tap to continue from here must set index too. The position must lie within
    /// nodes.
    /// </summary>
    public void SetIndex(int at)
    {
        (Value, DisplayValue) = (nodes[at].value, nodes[at].name);
        // Falls back to a lookup because this can be called before OnStart has stored the button.
        if ((button ?? Node.GetComponent<UIButton>())?.Label is { } label)
        {
            label.Text = DisplayValue;
        }
    }

    public void OnClick()
    {
        if (nodes.Length == 0)
        {
            return;
        }

        // Wraps at the end: with three nodes the positions run 0, 1, 2, 0.
        index = (index + 1) % nodes.Length;
        SetIndex(index);
        onChanged(Value);
    }
}

public sealed record RadioNode(string name, int value);

/// <summary>A row of stars to rate the game; a rating above <see cref="openStoreStar"/> opens the store page.</summary>
public class UIRating : Component
{
    public int initStar = 4;
    /// <summary>
    /// The comparison in DoRate is strict, so with both defaults at 4 an untouched rating is only
    /// reported, while 5 opens the store first.
    /// </summary>
    public int openStoreStar = 4;
    public UIRatingStar[] stars = [];
    public UIButton? ratingButton;
    public int currentRating;

    public event Action<int> onRated = _ => { };

    protected override void OnStart()
    {
        foreach (var star in stars)
        {
            star.OnClick += OnStartSelect;
        }

        ratingButton?.OnClick.AddListener(DoRate);
        OnStartSelect(initStar);
    }

    public void OnStartSelect(int star)
    {
        foreach (var s in stars)
        {
            // Lights each star numbered up to the rating: for 3, stars 1 to 3 show and 4 and 5
            // hide.
            s.starNode?.SetActive(star >= s.star);
        }

        currentRating = star;
    }

    public void DoRate()
    {
        if (currentRating > openStoreStar)
        {
            OpenStore();
        }

        onRated(currentRating);
    }

    /// <summary>What a rating above <see cref="openStoreStar"/> does before it is reported: the store's review page.</summary>
    protected virtual void OpenStore() => ApplicationExt.OpenStoreReview();
}

public sealed class UIRatingStar : Component
{
    public int star;
    public Node? starNode;

    public event Action<int> OnClick = _ => { };

    protected override void OnStart() => Node.GetComponent<UIButton>()?.OnClick.AddListener(() => OnClick(star));
}

/// <summary>A price, in red when the player cannot pay it, or the free label.</summary>
public sealed class UIPrice : Component
{
    public int currencyId = -1;
    public UIImage? icon;
    public UIText? priceText;
    public SKColor color = SKColors.White;
    public SKColor cantPayColor = SKColors.Red;
    public int digit = 6;
    public int precision;

    public PriceConfig? PriceConfig { get; private set; }

    public Currency? Currency => UserCurrency.Get(currencyId);

    /// <summary>
    /// An exact balance is enough, 40 coins for a price of 40; a missing currency or price counts
    /// as unable to pay.
    /// </summary>
    public bool UserCanPay => Currency is { } c && PriceConfig is { } p && c.Value >= p.value;

    private UILocalize? Localize => priceText?.Node.GetComponent<UILocalize>();

    public void SetPrice(PriceConfig price)
    {
        PriceConfig = price;
        // Must come before Currency is read below, since that looks the currency up by this id.
        currencyId = price.currencyId;
        if (Currency?.Icon is { } sprite && icon is not null)
        {
            icon.Art = sprite.Name;
        }

        UpdateUI();
    }

    public void SetPriceValue(long priceValue)
    {
        PriceConfig ??= new PriceConfig { currencyId = currencyId };
        // Changes the held config in place, so an object passed to SetPrice earlier carries the
        // new value as well.
        PriceConfig.value = priceValue;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (PriceConfig is not { } price || Currency is null || priceText is null)
        {
            return;
        }

        priceText.Color = UserCanPay ? color : cantPayColor;
        var localize = Localize;
        if (price.value != 0)
        {
            if (localize is not null)
            {
                // The localiser is off while a number shows and is switched back on when the price
                // returns to 0.
                localize.Enabled = false;
            }

            priceText.Text = price.value.ToShortString(digit, precision);
        }
        else if (localize is not null)
        {
            localize.Enabled = true;
            localize.Term = "TXT_FREE";
        }
        else
        {
            priceText.Text = "Free";
        }

        icon?.Node.SetActive(price.value != 0);
    }
}

/// <summary>Opens a link when tapped.</summary>
public class UIOpenLinkButton : Component
{
    public LinkUrl? link;

    protected override void OnStart() => Node.GetComponent<UIButton>()?.OnClick.AddListener(() => link?.Open());
}
