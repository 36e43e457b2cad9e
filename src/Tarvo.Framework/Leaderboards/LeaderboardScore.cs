using System.Text.Json.Serialization;

namespace tarvo;

/// <summary>One entry of a board as the service writes it; rows and own entries are shared with the views that show them.</summary>
public sealed class LeaderboardScore
{
    public string? userId;
    public string? userName;
    public ulong value;
    public int rank = -1;
    public string metadata = "";

    [JsonIgnore]
    [NonSerialized]
    private object? metaObject;

    public LeaderboardScore()
    {
    }

    public LeaderboardScore(string? userId, string? userName, ulong value, string? metadata)
    {
        this.userId = userId;
        this.userName = userName;
        this.value = value;
        this.metadata = metadata ?? "";
    }

    public string? UserId => userId;

    public string? UserName => userName;

    public ulong Value => value;

    public int Rank => rank;

    public string Metadata => metadata;

    public void UpdateRank(int rank) => this.rank = rank;

    public void UpdateUserName(string? userName) => this.userName = userName;

    /// <summary>Replaces the text only; the typed form read before stays as it was.</summary>
    public void UpdateMetadata(string? metadata) => this.metadata = metadata ?? "";

    /// <summary>The metadata read as <typeparamref name="T"/> once, then the same object on every later call.</summary>
    public T GetMetaObject<T>()
        where T : class, new()
    {
        metaObject ??= string.IsNullOrEmpty(metadata) ? new T() : SerializeHelper.Deserialize<T>(metadata) ?? new T();
        return (T)metaObject;
    }

    public override string ToString() => $"{rank}:{userId}:{value}";
}
