using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A row of stars and a rate button: a top rating opens the store's review before it is reported.</summary>
public sealed class UIRatingCustom : Component
{
    public int initStar = 4;
    public int openStoreStar = 4;
    public UIRatingStar[] stars = [];
    public UIButton? ratingButton;
    public Action? onOpenStore;
    public int currentRating;

    public event Action<int>? onRated;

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
        foreach (var each in stars)
        {
            each.starNode?.SetActive(star >= each.star);
        }

        currentRating = star;
    }

    public void DoRate()
    {
        if (currentRating > openStoreStar)
        {
            GameRating.Show();
            onOpenStore?.Invoke();
        }

        onRated?.Invoke(currentRating);
    }
}
