using tarvo;

namespace Pellomir;

/// <summary>A package card whose buy button stays locked while <see cref="Unlocked"/> says no, whatever the card itself decides.</summary>
public sealed class PiggyPackageCard : UIIAPPackage
{
    public Func<bool> Unlocked { get; set; } = static () => true;

    public override void UpdateUI()
    {
        base.UpdateUI();
        ApplyLock();
    }

    public void ApplyLock()
    {
        if (purchaseButton is not null && !Unlocked())
        {
            purchaseButton.Interactable = false;
        }
    }
}
