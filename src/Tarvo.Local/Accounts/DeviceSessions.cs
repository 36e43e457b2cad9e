using System.Security.Cryptography;
using System.Text;

namespace Tarvo.Local;

/// <summary>
/// This device as the local backend knows it: a random key that names it, and a session token, issued at sign-in,
/// that proves who is signed in on it. The device keeps both; the backend, whose file other devices may read, keeps
/// only their hashes. A user id alone proves nothing: anyone can read one off a profile.
/// </summary>
internal sealed class DeviceSessions
{
    private readonly LocalCloudDatabase backend;
    private readonly LocalCloudDatabase device;

    public DeviceSessions(LocalCloudDatabase backend, LocalCloudDatabase device)
    {
        this.backend = backend;
        this.device = device;
        backend.Execute("""
            CREATE TABLE IF NOT EXISTS device_sessions (
                device TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                token_hash BLOB NOT NULL);
            """);
        var legacy = LegacySignIn();
        device.Execute("""
            CREATE TABLE IF NOT EXISTS this_device (
                slot INTEGER PRIMARY KEY CHECK (slot = 1),
                device_key TEXT NOT NULL,
                session_token TEXT);
            """);
        device.Execute(
            "INSERT OR IGNORE INTO this_device (slot, device_key) VALUES (1, $key)",
            ("$key", NewSecret()));
        Id = Hash(device.Scalar("SELECT device_key FROM this_device WHERE slot = 1") as string ?? "");
        if (legacy is not null)
        {
            Open(legacy);
        }
    }

    /// <summary>What the backend calls this device: the hash of its key.</summary>
    public string Id { get; }

    /// <summary>The user whose session this device's token proves, or null.</summary>
    public string? SignedInUser()
    {
        if (device.Scalar("SELECT session_token FROM this_device WHERE slot = 1") is not string token)
        {
            return null;
        }

        var session = backend.Rows(
            "SELECT user_id, token_hash FROM device_sessions WHERE device = $device",
            r => (User: r.GetString(0), Hash: (byte[])r[1]),
            ("$device", Id)).FirstOrDefault();
        return session.User is not null && CryptographicOperations.FixedTimeEquals(session.Hash, HashBytes(token)) ? session.User : null;
    }

    /// <summary>Signs this device in to the user with a new token, in place of any it held.</summary>
    public void Open(string userId)
    {
        var token = NewSecret();
        backend.Execute(
            """
            INSERT INTO device_sessions (device, user_id, token_hash) VALUES ($device, $user, $hash)
            ON CONFLICT (device) DO UPDATE SET user_id = excluded.user_id, token_hash = excluded.token_hash
            """,
            ("$device", Id),
            ("$user", userId),
            ("$hash", HashBytes(token)));
        device.Execute("UPDATE this_device SET session_token = $token WHERE slot = 1", ("$token", token));
    }

    public void Close()
    {
        backend.Execute("DELETE FROM device_sessions WHERE device = $device", ("$device", Id));
        device.Execute("UPDATE this_device SET session_token = NULL WHERE slot = 1");
    }

    /// <summary>Ends the user's session on every device: each must sign in again.</summary>
    public void DropAll(string userId) => backend.Execute("DELETE FROM device_sessions WHERE user_id = $user", ("$user", userId));

    internal static string Hash(string secret) => Convert.ToHexString(HashBytes(secret));

    private static byte[] HashBytes(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    private static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// The user that an older device file kept as a bare user id, which is emptied. Where the device file is the
    /// backend's own, that id was written by the backend and is kept, once, as a session; a device file of its own
    /// proves nothing, and that device signs in again.
    /// </summary>
    private string? LegacySignIn()
    {
        var upgrading = device.Scalar("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'this_device'") is null;
        if (device.Scalar("SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'session'") is null)
        {
            return null;
        }

        var stored = device.Scalar("SELECT user_id FROM session WHERE slot = 1") as string;
        device.Execute("DELETE FROM session");
        var provable = upgrading && ReferenceEquals(device, backend) && stored is not null
            && backend.Scalar("SELECT 1 FROM users WHERE id = $id", ("$id", stored)) is not null;
        return provable ? stored : null;
    }
}
