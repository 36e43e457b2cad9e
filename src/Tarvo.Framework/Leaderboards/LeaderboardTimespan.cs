namespace tarvo;

/// <summary>The period of a board; its number travels on the wire, its name stands in cache keys.</summary>
public enum LeaderboardTimespan
{
    Monthly = 1,
    Weekly = 2,
    AllTime = 3,
}

/// <summary>Which period of a board is meant.</summary>
public enum LeaderboardTimeForm
{
    Current = 0,
    Last = 1,
}

public enum PageDirection
{
    Forward = 1,
    Backward = 2,
}
