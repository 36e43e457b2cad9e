using System.Globalization;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One step of the fortune path, numbered by its text.</summary>
public sealed class UIFortuneReward : Component
{
    public UIText? fortuneIndexText;
    public UIFortuneRewardDetail? fortuneRewardDetail;

    public int GetFortuneIndex() => int.Parse(fortuneIndexText?.Text ?? "0", CultureInfo.InvariantCulture);

    public bool IsOpened() => (int)UserProperty.curFortuneStreak >= GetFortuneIndex();
}
