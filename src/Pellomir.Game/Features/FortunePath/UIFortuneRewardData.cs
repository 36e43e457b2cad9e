using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One reward slot of a fortune step: an icon and an amount.</summary>
public sealed class UIFortuneRewardData : Component
{
    public UIImage? icon;
    public UIText? amountText;

    public void Show(RewardObject reward)
    {
        if (icon is not null)
        {
            icon.Art = reward.Icon?.Name;
        }

        if (amountText is not null)
        {
            amountText.Text = reward.AmountString;
        }

        Node.SetActive(true);
    }
}
