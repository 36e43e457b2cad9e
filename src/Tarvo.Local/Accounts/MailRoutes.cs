namespace Tarvo.Local;

/// <summary>A mail that waits for its device to collect it; it has no code yet.</summary>
internal sealed record WaitingMail(string UserId, string To, LocalMailKind Kind, long Expires);

/// <summary>
/// Where the local account service's mails to an address go: to the devices that proved they read it, by following
/// its verification link or by signing in with it once verified, and never to a device only because it asked. A mail
/// waits in the backend, without its code, until its device collects it; the code is made then, so it lies only in
/// that device's memory.
/// </summary>
internal sealed class MailRoutes
{
    private readonly LocalCloudDatabase backend;
    private readonly string deviceId;

    public MailRoutes(LocalCloudDatabase backend, string deviceId)
    {
        this.backend = backend;
        this.deviceId = deviceId;
        backend.Execute("""
            CREATE TABLE IF NOT EXISTS address_devices (
                address TEXT NOT NULL COLLATE NOCASE,
                device TEXT NOT NULL,
                PRIMARY KEY (address, device));
            CREATE TABLE IF NOT EXISTS waiting_mails (
                id INTEGER PRIMARY KEY,
                device TEXT NOT NULL,
                user_id TEXT NOT NULL,
                address TEXT NOT NULL,
                kind INTEGER NOT NULL,
                expires INTEGER NOT NULL);
            """);
    }

    /// <summary>This device has shown that it reads the address.</summary>
    public void Proved(string address) => backend.Execute(
        "INSERT OR IGNORE INTO address_devices (address, device) VALUES ($address, $device)",
        ("$address", address),
        ("$device", deviceId));

    /// <summary>Leaves the mail for every device that reads its address.</summary>
    public void Post(WaitingMail mail) => backend.Execute(
        """
        INSERT INTO waiting_mails (device, user_id, address, kind, expires)
        SELECT device, $user, $address, $kind, $expires FROM address_devices WHERE address = $address
        """,
        ("$user", mail.UserId),
        ("$address", mail.To),
        ("$kind", (int)mail.Kind),
        ("$expires", mail.Expires));

    /// <summary>Takes the mails waiting for this device, oldest first.</summary>
    public List<WaitingMail> Collect()
    {
        // Only this device takes its mails, and only one copy of the game runs on it.
        var waiting = backend.Rows(
            "SELECT id, user_id, address, kind, expires FROM waiting_mails WHERE device = $device ORDER BY id",
            r => (Id: r.GetInt64(0), Mail: new WaitingMail(r.GetString(1), r.GetString(2), (LocalMailKind)r.GetInt32(3), r.GetInt64(4))),
            ("$device", deviceId));
        if (waiting.Count > 0)
        {
            backend.Execute("DELETE FROM waiting_mails WHERE device = $device AND id <= $last", ("$device", deviceId), ("$last", waiting[^1].Id));
        }

        return [.. waiting.Select(w => w.Mail)];
    }
}
