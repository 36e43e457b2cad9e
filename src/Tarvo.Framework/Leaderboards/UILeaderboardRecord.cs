using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One row of a board. Names are other players' text and are drawn as typed, never read as markup.</summary>
public class UILeaderboardRecord : BaseUIData<LeaderboardScore>
{
    public UIText? userIdText;
    public UIText? nameText;
    public UIText? nameNormalText;
    public UIText? scoreText;
    public UIText? rankText;

    /// <summary>Marks a friend's row; nothing switches it yet.</summary>
    public Node? friendNode;

    private UIRect? rect;

    public LeaderboardScore? LeaderboardScore { get; private set; }

    public UIRect Rect => rect ??= GetComponent<UIRect>()!;

    public override void SetData(LeaderboardScore data)
    {
        LeaderboardScore = data;
        Fill(userIdText, data.UserId);
        Fill(nameText, data.UserName);
        Fill(nameNormalText, data.UserName);
        Fill(scoreText, data.Value.ToString(CultureInfo.InvariantCulture));
        Fill(rankText, data.Rank.ToString(CultureInfo.InvariantCulture));
    }

    private static void Fill(UIText? text, string? value)
    {
        if (text.IsAlive())
        {
            text.Markup = false;
            text.Text = value ?? "";
        }
    }
}
