using System.Globalization;
using System.Text.Json;

namespace Pellomir;

/// <summary>The text form of <see cref="PlayerMetadata"/>, which every entry of the game's boards carries.</summary>
public static class PlayerMetadataText
{
    /// <summary>The avatar of an entry whose metadata is empty or unreadable.</summary>
    public const int DefaultAvatar = 1;

    /// <summary>The compact text, {"avatarId":12} for avatar 12; nothing else is ever written.</summary>
    public static string Text(int avatarId) => "{\"avatarId\":" + avatarId.ToString(CultureInfo.InvariantCulture) + "}";

    /// <summary>The avatar of an entry's metadata: 0 when the member is missing, 1 when the text is empty or not a record.</summary>
    public static int AvatarOf(string? metadata)
    {
        if (string.IsNullOrWhiteSpace(metadata))
        {
            return DefaultAvatar;
        }

        try
        {
            using var json = JsonDocument.Parse(metadata);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                return DefaultAvatar;
            }

            if (!json.RootElement.TryGetProperty("avatarId", out var id))
            {
                return 0;
            }

            return id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var value) ? value : DefaultAvatar;
        }
        catch (JsonException)
        {
            return DefaultAvatar;
        }
    }
}
