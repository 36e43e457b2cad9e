namespace tarvo;

/// <summary>An arena league: the league stat's value that means it, and what it pays at a season's end.</summary>
public class LeagueDetail
{
    public string name = "";
    public string displayName = "";
    public int league;
    public int statValue;
    public RewardDetail reward = new("");

    public LeagueDetail()
    {
    }

    public LeagueDetail(ProgressDetail step) => (name, displayName, statValue) = (step.name, step.displayName ?? "", step.statValue);
}
