/*
 * Keeps a season's pass levels beside a separate final level, whose number is MaxLevel. FindLevel
 * searches the list alone and gives null for a number not in it.
 */
namespace tarvo;

/// <summary>A season with pass levels of its own.</summary>
public class BattlePassSeason : BaseData
{
    public int requireStatId = -1;
    public int premiumStatId = -1;
    public string requireDescription = "";
    public List<BattlePassLevel> levels = [];
    public BattlePassLevel finalLevel = new(-1);

    public int MaxLevel => finalLevel.level;

    public BattlePassLevel? FindLevel(int level) => levels.Find(l => l.level == level);
}
