using System.Globalization;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The player's own entries show the profile as it is now: a new name or avatar is written into the entry, as the
/// client's own patches do.
/// </summary>
internal static class OwnEntry
{
    public static void Apply(LeaderboardScore entry)
    {
        if (UserProperty.Name is { Length: > 0 } name)
        {
            entry.UpdateUserName(name);
        }

        entry.UpdateMetadata(LeaderboardHandler.GetPlayerMetadata());
    }
}

/// <summary>
/// Fills a row showing the player's own entry again when the profile's name or avatar changes, while the row is
/// enabled. The own row under a board always shows the player; a board row only when its entry is the player's.
/// </summary>
public sealed class OwnEntryWatch : Component
{
    private static readonly string[] Scopes =
        [UserProperty.kName.ToString(CultureInfo.InvariantCulture), UserProperty.kplayerAvatarId.ToString(CultureInfo.InvariantCulture)];

    public UILeaderboardRecord? record;

    protected override void OnEnabled()
    {
        foreach (var scope in Scopes)
        {
            UserData.Ins?.Subscribe(scope, Refresh, false);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var scope in Scopes)
        {
            UserData.Ins?.Unsubscribe(scope, Refresh);
        }
    }

    private void Refresh(BaseUserData profile)
    {
        if (record.IsAlive() && record.LeaderboardScore is { } shown &&
            (record is UIMyLeaderboardRecord || UIPlayerRecord.CheckMyRank(shown.UserId)))
        {
            record.SetData(shown);
        }
    }
}

/// <summary>
/// A row of the classic boards: rank (a medal for the first three), the player's avatar, name and score; the
/// player's own row is picked out by its background, its score frame and, from 4th place down, its rank frame.
/// </summary>
public class UIPlayerRecord : UILeaderboardRecord
{
    public string playerMetadata = "";
    public UIImage? recordFrame;
    public string recordFrameSprite = "list-row";
    public string recordUserFrameSprite = "list-row-self";
    public UIImage? rankFrame;
    public List<Node> rankTopFrames = [];
    public string normalRankFrame = "pill";
    public string userRankFrame = "pill";
    public SKColor rankTextColor = Colors.Cream;
    public SKColor userRankTextColor = Colors.Honey;
    public UIImage? playerAvatar;
    public string defaultAvatar = "avatars/avatar-01";
    public UIImage? scoreFrame;
    public SKColor scoreFrameColor = SKColors.White;
    public SKColor scoreFrameColorUser = Colors.Honey;
    public MovingText? movingText;

    public static bool CheckMyRank(string? userId) => string.Equals(userId, UserProperty.UserId, StringComparison.Ordinal);

    public override void SetData(LeaderboardScore data)
    {
        var isMyself = CheckMyRank(data.UserId);
        if (isMyself)
        {
            OwnEntry.Apply(data);
        }

        playerMetadata = data.Metadata;
        base.SetData(data);
        movingText?.Move();
        ShowAvatar(playerAvatar, defaultAvatar, playerMetadata);
        SetPlayerRank(data.Rank, isMyself);
        SetRecordFrame(isMyself);
        SetScoreUI(isMyself);
    }

    public void SetPlayerRank(int rank, bool isMyself)
    {
        rankTopFrames.ForEach(f => f.SetActive(false));
        if (!rankFrame.IsAlive())
        {
            return;
        }

        rankFrame.Node.SetActive(false);
        Kit.SetPiece(rankFrame, normalRankFrame);
        SetRankColor(rankTextColor);
        if (rank is >= 1 and <= 3 && rank - 1 < rankTopFrames.Count)
        {
            rankTopFrames[rank - 1].SetActive(true);
            return;
        }

        rankFrame.Node.SetActive(true);
        if (isMyself)
        {
            Kit.SetPiece(rankFrame, userRankFrame);
            SetRankColor(userRankTextColor);
        }
    }

    public void SetRecordFrame(bool isMyself)
    {
        if (recordFrame.IsAlive())
        {
            Kit.SetPiece(recordFrame, isMyself ? recordUserFrameSprite : recordFrameSprite);
        }
    }

    public void SetScoreUI(bool isMyself)
    {
        if (scoreFrame.IsAlive())
        {
            scoreFrame.Color = isMyself ? scoreFrameColorUser : scoreFrameColor;
        }
    }

    /// <summary>The avatar of an entry's metadata on <paramref name="image"/>, or the default picture for an unknown one.</summary>
    public static void ShowAvatar(UIImage? image, string defaultAvatar, string? metadata)
    {
        if (image.IsAlive())
        {
            image.Art = UserProfileHandler.GetPlayerAvatar(PlayerMetadataText.AvatarOf(metadata)) ?? defaultAvatar;
        }
    }

    private void SetRankColor(SKColor color)
    {
        if (rankText.IsAlive())
        {
            rankText.Color = color;
        }
    }
}

/// <summary>The player's own row under a classic board, with the avatar and the medal or rank frame.</summary>
public sealed class MyLeaderboardRecordCustom : UIMyLeaderboardRecord
{
    public string playerMetadata = "";
    public UIImage? playerAvatar;
    public string defaultAvatar = "avatars/avatar-01";
    public UIText? playerNameTxt;
    public UIImage? rankFrameImage;
    public List<Node> rankTopFrames = [];
    public MovingText? movingText;

    /// <summary>The board's list above the row, and how far its bottom edge stays up while the row shows.</summary>
    public UIRect? boardWell;
    public float boardWellBottom;

    public override void SetData(LeaderboardScore data)
    {
        OwnEntry.Apply(data);
        playerMetadata = data.Metadata;
        base.SetData(data);
        movingText?.Move();
        UIPlayerRecord.ShowAvatar(playerAvatar, defaultAvatar, playerMetadata);
        SetPlayerRank(data.Rank);
    }

    /// <summary>Gives the board above the room this row takes only while it shows; a new player has no row yet.</summary>
    protected override void OnEnabled()
    {
        // Before the base's reload, which hides the row again at once when the player has no entry.
        FitBoard(shown: true);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        FitBoard(shown: false);
    }

    public void SetPlayerRank(int rank)
    {
        rankTopFrames.ForEach(f => f.SetActive(false));
        rankFrameImage?.Node.SetActive(false);
        if (rank is >= 1 and <= 3 && rank - 1 < rankTopFrames.Count)
        {
            rankTopFrames[rank - 1].SetActive(true);
        }
        else
        {
            rankFrameImage?.Node.SetActive(true);
        }
    }

    private void FitBoard(bool shown)
    {
        if (boardWell.IsAlive())
        {
            boardWell.Stretch(0, shown ? boardWellBottom : 0, 0, 0);
        }
    }
}
