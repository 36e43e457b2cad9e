using System.Text.Json.Nodes;

namespace tarvo;

/// <summary>One accepted invite in the inviter's list: who accepted it.</summary>
public sealed class RemoteInviteData
{
    public const string InvitedIdField = "InvitedId";

    public RemoteInviteData()
    {
    }

    public RemoteInviteData(string invitedId) => InvitedId = invitedId;

    /// <summary>The record's document id, filled in when it is read; not stored.</summary>
    public string Id { get; set; } = "";

    public string InvitedId { get; set; } = "";

    public JsonObject ToJson() => new() { [InvitedIdField] = InvitedId };

    public static RemoteInviteData FromJson(string id, JsonObject data) =>
        new(data[InvitedIdField]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? data[InvitedIdField]!.GetValue<string>() : "") { Id = id };
}

/// <summary>A reward of an invite: which and how much.</summary>
public sealed record InviteRewardData(int rewardId, int amount);
