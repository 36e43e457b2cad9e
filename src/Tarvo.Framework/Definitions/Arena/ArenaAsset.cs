namespace tarvo;

/// <summary>The arena's seasons, leagues and battle pass.</summary>
public class ArenaAsset : SingletonScriptObject<ArenaAsset>
{
    /// <summary>The stat whose value at a season's end selects the league.</summary>
    public int leagueStatId = -1;

    /// <summary>Days, when seasons are kept on the device.</summary>
    public int seasonDuration = 30;
    public List<LeagueDetail> leagues = [];

    /// <summary>The stat whose gains are pass experience.</summary>
    public int requireStatId = -1;

    /// <summary>The stat that is 1 once the premium track is bought.</summary>
    public int premiumStatId = -1;

    /// <summary>The experience needed, with {0} the current level's requirement.</summary>
    public string requireDescription = "";
    public List<BattlePassLevel> levels = [];

    /// <summary>The level after the last; its number is the top level.</summary>
    public BattlePassLevel finalLevel = new(0);
    public bool layerEnabled;
    public int layerGroupId = -1;

    public int MaxLevel => finalLevel.level;

    public LeagueDetail? FindLeague(int league) => leagues.Find(l => l.league == league);

    public LeagueDetail? FindLeagueByStatValue(int value) => leagues.Find(l => l.statValue == value);

    public BattlePassLevel? FindLevel(int level) => levels.Find(l => l.level == level);

    public LayerDetail? GetActiveLayer() => LayerHelper.ActiveFor(layerEnabled, layerGroupId);

    public LayerDetail? GetLayerById(int layerId) => LayerHelper.ByIdFor(layerEnabled, layerGroupId, layerId);

    /// <summary>A pass level's rewards in a layer, or in the layer it links to (one link deep).</summary>
    public BattlePassLevelLayer? GetLevelLayer(LayerDetail? layer, int level)
    {
        if (layer is null || !layerEnabled)
        {
            return null;
        }

        var source = layer.arenaLinkedLayer == -1 ? layer : GetLayerById(layer.arenaLinkedLayer);
        return source?.battlePassLevels.Find(l => l.level == level);
    }
}
