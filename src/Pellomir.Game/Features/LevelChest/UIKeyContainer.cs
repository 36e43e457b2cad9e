/*
 * Keeps the key count and shows it by switching on that many images from the start of the list.
 * Changes to the count pass through the CurrentKeyAmount setter, which also redraws, and the popup
 * reads the result to choose between keys and ad offer.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The keys of the level chest: up to three, one image each.</summary>
public sealed class UIKeyContainer : Component
{
    public const int maxKey = 3;

    public List<UIImage> keyImages = [];

    private int currentKeyAmount;

    public int CurrentKeyAmount
    {
        get => currentKeyAmount;
        set
        {
            // Extra keys are dropped: adding 3 to 1 gives 3.
            currentKeyAmount = Math.Clamp(value, 0, maxKey);
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        for (var i = 0; i < keyImages.Count; i++)
        {
            keyImages[i].Node.SetActive(i < currentKeyAmount);
        }
    }

    public void ResetKeyAmount() => CurrentKeyAmount = maxKey;

    public void SetKeyAmount(int amount) => CurrentKeyAmount = amount;

    public void UseKey()
    {
        if (currentKeyAmount <= 0)
        {
            Log.Info("Darvik - Not Enough Keys");
            return;
        }

        CurrentKeyAmount = currentKeyAmount - 1;
    }

    public void AddKey(int amount) => CurrentKeyAmount = currentKeyAmount + amount;
}
