using tarvo;

namespace Pellomir;

/// <summary>The rating row of the game: a top rating opens the game's own review prompt and pays its bonus.</summary>
public sealed class UIRatingCustom : UIRating
{
    public Action? onOpenStore;

    protected override void OpenStore()
    {
        GameRating.Show();
        onOpenStore?.Invoke();
    }
}
