/*
 * Turns each database file set aside as unreadable into a log warning and a notice for the player,
 * worded by file name and profile. The event is static, so GameSetup makes this object before it
 * opens the files, or their resets would pass unheard. Disposal unsubscribes; otherwise a second
 * game in the same process would have two listeners.
 */
using tarvo;
using Tarvo.Local;

namespace Pellomir;

/// <summary>
/// Tells the player, once home is up, which file of the local services could not be read and was started afresh,
/// and what that cost. It listens for as long as the game's setup lives.
/// </summary>
internal sealed class ResetNotices : IDisposable
{
    private readonly GameProfile profile;

    public ResetNotices(GameProfile profile)
    {
        this.profile = profile;
        LocalDatabaseFile.SetAside += OnSetAside;
    }

    public void Dispose() => LocalDatabaseFile.SetAside -= OnSetAside;

    private void OnSetAside(DatabaseSetAside aside)
    {
        Tarvo.Engine.Log.Warning($"{aside.File} could not be read ({aside.Reason}); it was moved aside as {aside.AsideAs} and made anew.");
        // Only the bare name is matched and keyed, so `preferences.db` in whichever folder gives
        // `reset:preferences.db`.
        var (title, message) = Notice(Path.GetFileName(aside.File));
        PlayerNotices.Post("reset:" + Path.GetFileName(aside.File), title, message);
    }

    /// <summary>
    /// Arms are tried in order. For the cloud database a Cloud run stops at the guarded arm and
    /// reads of lost accounts; a Player or Developer run falls to the next, about weekly boards.
    /// </summary>
    private (string Title, string Message) Notice(string file) => file switch
    {
        "preferences.db" => ("Device records reset", "Some of this computer's own records, such as how often you have played, could not be read and were started afresh. Your progress, coins and settings are safe."),
        LocalPurchaseStore.DefaultFileName => ("Store records reset", "The store's list of purchases could not be read and was started afresh. What you have already received stays yours."),
        StartupServices.DeviceFileName => ("Signed out", "This computer's sign-in could not be read, so you had to sign in again. Accounts with an e-mail address or a sign-in provider are kept; a guest's cannot be reached again."),
        LocalCloudDatabase.DefaultFileName when profile == GameProfile.Cloud => ("Accounts lost", "The file of accounts, cloud saves and weekly boards could not be read and was started afresh. The accounts and cloud saves it held are lost: sign in as a guest or make a new account. Your progress on this computer is safe."),
        LocalCloudDatabase.DefaultFileName => ("Weekly boards reset", "The weekly leaderboards and timers could not be read and were started afresh. Your progress on this computer is safe."),
        _ => ("Records reset", $"The file {file} could not be read and was started afresh."),
    };
}
