using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The player's avatar pictures, a random avatar, and the random number of a default name.</summary>
public static class UserProfileHandler
{
    public const string DefaultNamePrefix = "User ";

    private static IEnumerable<AvatarConfig> Groups => GameConfig.Ins?.avatarConfigs ?? [];

    /// <summary>The picture of the player's avatar, or none.</summary>
    public static string? GetPlayerAvatar() => GetPlayerAvatar((int)UserProperty.playerAvatarId);

    /// <summary>The picture of the first avatar with this id, searching the groups in order; none without one.</summary>
    public static string? GetPlayerAvatar(int avatarId) =>
        Groups.SelectMany(g => g.elements).FirstOrDefault(e => e.id == avatarId)?.avatarSprite?.Name;

    /// <summary>A random group, then a random avatar of it: every group is as likely, whatever its size.</summary>
    public static void RandomAvatar()
    {
        var groups = Groups.Where(g => g.elements.Count > 0).ToList();
        if (groups.Count == 0)
        {
            return;
        }

        var group = groups[Rand.Range(0, groups.Count)];
        UserProperty.playerAvatarId = group.elements[Rand.Range(0, group.elements.Count)].id;
    }

    /// <summary>Eight random digits from the system's cryptographic generator.</summary>
    public static string generateID()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return FormatID(BinaryPrimitives.ReadUInt32LittleEndian(bytes));
    }

    public static string FormatID(uint value) => string.Format(CultureInfo.InvariantCulture, "{0:D8}", value % 100000000);

    /// <summary>Whether a name is one the game gives no player: empty, missing, or the placeholder.</summary>
    public static bool IsUnnamed(string? name) => string.IsNullOrEmpty(name) || name == "New Player";

    /// <summary>
    /// Gives an unnamed player "User " and eight digits and a random avatar, and sends both to the boards. The
    /// checker of the main screen runs it each time the game goes to the home screen.
    /// </summary>
    public static bool CheckDefaultProfile()
    {
        if (!IsUnnamed(UserProperty.Name))
        {
            return false;
        }

        UserProperty.Name = DefaultNamePrefix + generateID();
        RandomAvatar();
        LeaderboardHandler.SubmitPlayerData();
        LeaderboardHandler.SubmitPlayerMetadata();
        return true;
    }
}
