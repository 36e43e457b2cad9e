using Tarvo.Engine;

namespace tarvo;

/// <summary>A recycled row of a virtual leaderboard list: its record view, and the group that fades the whole row.</summary>
public class LeaderboardViewHolder : Component
{
    public UILeaderboardRecord? UI { get; private set; }

    public UIGroup? Group { get; private set; }

    /// <summary>The item the row shows now.</summary>
    public int ItemIndex { get; internal set; } = -1;

    /// <summary>The holder of a row, made and collected the first time the row is bound.</summary>
    public static LeaderboardViewHolder Of(Node row)
    {
        if (row.GetComponent<LeaderboardViewHolder>() is { } held)
        {
            return held;
        }

        var holder = row.AddComponent<LeaderboardViewHolder>();
        holder.CollectViews();
        return holder;
    }

    public virtual void CollectViews()
    {
        UI = FindInRow<UILeaderboardRecord>(Node);
        Group = Node.GetComponent<UIGroup>();
    }

    public virtual void SetData(LeaderboardScore score)
    {
        if (Group.IsAlive())
        {
            Group.Alpha = 1;
        }

        UI?.SetData(score);
    }

    public void SetEmpty()
    {
        if (Group.IsAlive())
        {
            Group.Alpha = 0;
        }
        else
        {
            Log.Error($"Leaderboard row '{Node.Name}' needs a UIGroup to be blanked.");
        }
    }

    private static T? FindInRow<T>(Node node)
        where T : class
    {
        if (node.GetComponent<T>() is { } found)
        {
            return found;
        }

        foreach (var child in node.Children)
        {
            if (FindInRow<T>(child) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
