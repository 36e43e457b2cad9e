using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One piece of the lucky wheel: its icon, its amount, fixed when the piece is filled, and its weight.</summary>
public sealed class LuckySpinPiece : Component
{
    public UIImage? iconImg;
    public UIText? amountTxt;
    public string prefix = "";
    public int index;
    public RewardObject? rewardObject;

    public int Amount { get; private set; }

    public int Weight { get; private set; }

    public bool IsFilled => rewardObject is not null;

    /// <summary>Fills the piece from the first line of <paramref name="rewardDetail"/>; a ranged amount is drawn now.</summary>
    public void SetPieceData(SpriteRef? iconSprite, RewardDetail rewardDetail, int weight)
    {
        rewardObject = rewardDetail.rewards.FirstOrDefault();
        Amount = rewardObject?.Amount ?? 0;
        Weight = weight;
        if (amountTxt is not null)
        {
            amountTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, Amount);
        }

        if (iconImg is not null)
        {
            iconImg.Art = (iconSprite ?? rewardObject?.Icon)?.Name;
        }
    }
}
