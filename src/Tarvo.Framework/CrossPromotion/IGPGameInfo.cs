namespace tarvo;

/// <summary>One of the maker's games as the game service lists it; the keys are the member names.</summary>
public sealed class IGPGameInfo
{
    public string Id = "";
    public string Name = "";
    public string Excludes = "";
    public bool Show;
    public string Identifier = "";
    public string IosAppId = "";
    public string IconUrl = "";
    public string ImageUrl = "";
    public float IosRankPoint;
    public float AndroidRankPoint;
    public string PolicyLink = "";
}

/// <summary>The game service's list of promoted games.</summary>
public sealed class IGPGameInfos
{
    public int result;
    public List<IGPGameInfo>? data;
}

/// <summary>A pair of games; the service declares it and nothing fills it.</summary>
public sealed class IGPGameSelection
{
    public IGPGameInfo? Game1;
    public IGPGameInfo? Game2;
}
