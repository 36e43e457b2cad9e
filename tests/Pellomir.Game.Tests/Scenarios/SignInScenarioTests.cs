using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>
/// The cloud build's start-up as a player meets it: the sign-in screen, its ways in, the account mails shown in the
/// game, two devices of one player, and the network going away at each step of the boot.
/// </summary>
public sealed class SignInScenarioTests : IDisposable
{
    private const string Offline = "No internet connection, waiting for it";
    private const string Email = "bee@meadow.test";

    // Home has just asked the server timers for the day's deadlines; a quit before they answer would leave the free
    // gifts' pending move unanswered for later games of this process.
    private const double SettleSeconds = 2;

    private readonly string backend = Directory.CreateTempSubdirectory("backend-").FullName;

    public void Dispose() => Directory.Delete(backend, recursive: true);

    [Theory]
    [InlineData("Anonymous")]
    [InlineData("Google")]
    [InlineData("PlayGames")]
    public void One_tap_signs_in_and_the_next_start_asks_nothing(string method)
    {
        using var player = new Player(profile: GameProfile.Cloud);
        player.Click(method, 5);
        player.Until(AtHome, 10, "home");
        player.Wait(SettleSeconds);

        player.Restart();

        player.Until(AtHome, 10, "home without signing in again");
        player.Wait(SettleSeconds);
    }

    [Theory]
    [InlineData("Getting ready", true)]
    [InlineData("Finding your garden", true)]
    [InlineData("Fetching your progress", true)]
    [InlineData("Counting the days", true)]
    [InlineData("Opening the shop", false)]
    [InlineData("Saying hello", false)]
    [InlineData("Sorting the tiles", false)]
    [InlineData("Opening the meadow", false)]
    public void With_the_network_gone_at_a_step_the_status_line_says_so_and_the_boot_ends_once_it_is_back(string step, bool waits)
    {
        using var player = new Player(profile: GameProfile.Cloud);
        player.AtBootStep(step, () => player.NetworkOnline = false);
        player.Click("Anonymous", 5);

        var shown = player.Until(s => AtHome(s) || Player.TextsOf(s).Contains(Offline), 10, "home or the offline line");
        Assert.Equal(waits, !AtHome(shown));
        player.Wait(6);
        Assert.Equal(waits, !AtHome(player.State()));

        player.NetworkOnline = true;
        player.Wait(3);
        if (Player.Has(player.State(), "Info"))
        {
            // The tap made offline failed: the screen said so, and the choices came back under the message.
            Shows(player, "Info", "We could not sign you in. Check your connection, then try again.");
            player.Click("Continue");
            player.Click("Anonymous");
        }

        player.Until(AtHome, 20, "home");
        player.Wait(SettleSeconds);
    }

    [Fact]
    public void A_sign_in_tapped_offline_says_it_failed_and_the_same_tap_works_once_the_network_is_back()
    {
        using var player = new Player(profile: GameProfile.Cloud);
        player.Wait(3);
        player.NetworkOnline = false;
        player.Click("Anonymous");
        Shows(player, "Info", "We could not sign you in. Check your connection, then try again.");

        player.Click("Continue");
        player.NetworkOnline = true;
        player.Click("Anonymous", 5);
        player.Until(AtHome, 20, "home");
        player.Wait(SettleSeconds);
    }

    [Fact]
    public void An_e_mail_account_made_on_one_device_is_verified_and_its_password_changed_then_reset_and_used_on_another()
    {
        using var phone = new Player(profile: GameProfile.Cloud, cloud: backend);
        phone.Click("Email", 5);
        phone.Click("CreateAccount");
        phone.Fill(("Email", Email), ("Password", "honey-pot-7"), ("RePassword", "honey-pot-7"));
        phone.Click("Create");
        Shows(phone, "Info", "Your account is ready! Open the link in the mail we sent you, then sign in.");

        phone.Click("Continue");
        phone.Until(s => !Player.Has(s, "CreateAccount") && Player.Has(s, "LocalMail"), what: "the mail over the sign-in");

        // Closed unread, the address stays unverified and may not play; the mailbox still has the mail.
        phone.Click("Close");
        phone.Until(s => !Player.Has(s, "LocalMail"), what: "the mail closed");
        phone.Fill(("Email", Email), ("Password", "honey-pot-7"));
        phone.Click("SignIn");
        Shows(phone, "Info", "Please verify your e-mail first: open the link in the mail we sent you.");
        phone.Click("Continue");
        phone.Click("Verify");
        phone.Until(s => !Player.Has(s, "LocalMail"), what: "the mail followed");
        phone.Click("SignIn");
        phone.Until(AtHome, 10, "home");

        phone.Until(s => s.GetProperty("popups").GetArrayLength() == 0, what: "a clear home");
        phone.Click("LeaderboardTab");
        phone.Wait(1);
        phone.Click("Profile");
        phone.Click("ChangePassword");
        phone.Fill(("OldPassword", "honey-pot-7"), ("NewPassword", "clover-22"), ("ConfirmPassword", "clover-22"));
        phone.Click("Change");
        Shows(phone, "Info", "Your password is changed.");
        phone.Click("Continue");

        // Something of this device's play to find on the other: a new name.
        phone.Until(s => !Player.Has(s, "Info"), what: "the info closed");
        phone.Fill(("Name", "Busy Bee"));
        phone.Click("Continue");
        phone.Until(s => !Player.Has(s, "Profile") && Player.TextsOf(s).Contains("Busy Bee"), what: "the new name on the board");
        var phoneState = phone.State();
        phone.Quit();

        // The tablet has never shown that it reads the address: the reset mail it asks for goes to the phone.
        using var tablet = new Player(profile: GameProfile.Cloud, cloud: backend);
        tablet.Click("Email", 5);
        tablet.Click("ForgotPassword");
        tablet.Fill(("Email", Email));
        tablet.Click("Reset");
        Shows(tablet, "Info", "Check your mail: we sent you a link to choose a new password.");
        tablet.Click("Continue");
        tablet.Until(s => !Player.Has(s, "ForgotPasswordPopup"), what: "the reset popup closed");
        tablet.Wait(8);
        Assert.False(Player.Has(tablet.State(), "LocalMail"), "The reset mail showed on the device that asked for it.");
        tablet.Quit();

        phone.Restart();
        phone.Until(s => Player.Has(s, "LocalMail") && Player.TextsOf(s).Any(t => t.Contains("Choose a new password", StringComparison.Ordinal)), 10, "the reset mail on the phone");
        phone.Fill(("NewPassword", "dandelion-5"));
        phone.Click("Reset");
        phone.Until(s => !Player.Has(s, "LocalMail"), what: "the mail followed");
        phone.Until(AtHome, 10, "the phone still at home");
        phone.Quit();

        // The changed password was replaced by the reset.
        tablet.Restart();
        tablet.Click("Email", 5);
        tablet.Fill(("Email", Email), ("Password", "clover-22"));
        tablet.Click("SignIn");
        Shows(tablet, "Info", "We could not sign you in. Check your e-mail and password, then try again.");
        tablet.Click("Continue");
        tablet.Until(s => !Player.Has(s, "Info"), what: "the info closed");
        tablet.Fill(("Email", Email), ("Password", "dandelion-5"));
        tablet.Click("SignIn");
        var tabletState = tablet.Until(AtHome, 10, "home on the tablet");

        tablet.Until(s => s.GetProperty("popups").GetArrayLength() == 0, what: "a clear home");
        tablet.Click("LeaderboardTab");
        tablet.Until(s => Player.TextsOf(s).Contains("Busy Bee"), what: "the name given on the phone");
        Assert.Equal(phoneState.GetProperty("stats").ToString(), tabletState.GetProperty("stats").ToString());
        Assert.Equal(phoneState.GetProperty("currencies").ToString(), tabletState.GetProperty("currencies").ToString());
    }

    [Fact]
    public void A_device_file_that_names_another_players_id_does_not_sign_in_as_them()
    {
        using var first = new Player(profile: GameProfile.Cloud, cloud: backend);
        first.Click("Anonymous", 5);
        first.Until(AtHome, 10, "home");
        first.Wait(SettleSeconds);
        var victim = tarvo.AccountServices.Accounts!.CurrentUser!.UserId;
        first.Quit();

        using var second = new Player(profile: GameProfile.Cloud, cloud: backend);
        second.Click("Anonymous", 5);
        second.Until(AtHome, 10, "home");
        second.Wait(SettleSeconds);
        second.Quit();

        // The id is no secret: the profile shows it and copies it. Written over whatever the device keeps, in the
        // file's present form and in the bare form older devices kept, it must lead nowhere.
        WriteEverywhere(Path.Combine(second.DataFolder, "device.db"), victim);
        second.Restart();

        var shown = second.Until(s => AtHome(s) || Player.TextsOf(s).Contains("Play as guest"), 10, "home or the sign-in");
        Assert.False(AtHome(shown), "The edited device file signed in as the other player.");
        Assert.NotEqual(victim, tarvo.AccountServices.Accounts!.CurrentUser?.UserId);
    }
    [Fact]
    public void An_e_mail_sign_in_leaves_no_password_code_or_key_in_the_logs_or_the_data_folder()
    {
        var lines = new List<string>();
        void Keep(Tarvo.Engine.LogLevel level, string line)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }

        var (wasEnabled, wasLevel) = (Tarvo.Engine.Log.Enabled, Tarvo.Engine.Log.MinimumLevel);
        Tarvo.Engine.Log.OnLine += Keep;
        try
        {
            using var player = new Player(profile: GameProfile.Cloud);

            // Everything the game may log, requests and replies included.
            player.AtBootStep("Getting ready", () =>
            {
                (Tarvo.Engine.Log.Enabled, Tarvo.Engine.Log.MinimumLevel) = (true, Tarvo.Engine.LogLevel.Verbose);
                var profile = tarvo.GlobalConfig.Ins!.SelectedProfile!;
                (profile.verboseLog, profile.logRestApi) = (true, true);
            });
            player.Click("Email", 5);
            player.Click("CreateAccount");
            player.Fill(("Email", Email), ("Password", "honey-pot-7"), ("RePassword", "honey-pot-7"));
            player.Click("Create");
            player.Click("Continue");
            player.Click("Verify");
            player.Until(s => !Player.Has(s, "LocalMail"), what: "the mail closed");
            player.Fill(("Email", Email), ("Password", "honey-pot-7"));
            player.Click("SignIn");
            player.Until(AtHome, 10, "home");
            player.Wait(25);
            var accounts = (Tarvo.Local.LocalAccounts)tarvo.AccountServices.Accounts!;
            string[] secrets = ["honey-pot-7", tarvo.GlobalConfig.LeaderboardKey, .. accounts.Mailbox.Mails.Select(m => m.Code)];
            Assert.Equal(3, secrets.Length);
            Assert.Contains(lines, l => l.Contains("OnAuthenticateSuccess", StringComparison.Ordinal));

            // Quitting writes everything down; the files are read as they lie.
            player.Restart();
            var files = Directory.GetFiles(player.DataFolder, "*", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(f) != DataFolder.LockFileName)
                .Select(File.ReadAllBytes)
                .ToList();

            // The account itself is there to be found: the backend lies in the data folder.
            Assert.Contains(files, file => file.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(Email)) >= 0);
            foreach (var secret in secrets)
            {
                Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
                foreach (var encoded in new[] { System.Text.Encoding.UTF8.GetBytes(secret), System.Text.Encoding.Unicode.GetBytes(secret) })
                {
                    Assert.All(files, file => Assert.Equal(-1, file.AsSpan().IndexOf(encoded)));
                }
            }
        }
        finally
        {
            Tarvo.Engine.Log.OnLine -= Keep;
            (Tarvo.Engine.Log.Enabled, Tarvo.Engine.Log.MinimumLevel) = (wasEnabled, wasLevel);
        }
    }

    private static void WriteEverywhere(string file, string userId)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        void Run(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$id", userId);
            command.ExecuteNonQuery();
        }

        Run("CREATE TABLE IF NOT EXISTS session (slot INTEGER PRIMARY KEY CHECK (slot = 1), user_id TEXT NOT NULL)");
        Run("INSERT OR REPLACE INTO session (slot, user_id) VALUES (1, $id)");
        var columns = new List<(string Table, string Column)>();
        using (var tables = connection.CreateCommand())
        {
            tables.CommandText = "SELECT m.name, p.name FROM sqlite_master m, pragma_table_info(m.name) p WHERE m.type = 'table' AND p.type = 'TEXT'";
            using var reader = tables.ExecuteReader();
            while (reader.Read())
            {
                columns.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        foreach (var (table, column) in columns)
        {
            Run($"UPDATE \"{table}\" SET \"{column}\" = $id");
        }
    }

    private static void Shows(Player player, string popup, string text) =>
        player.Until(s => Player.Has(s, popup) && Player.TextsOf(s).Contains(text), 10, $"{popup} saying \"{text}\"");

    private static bool AtHome(JsonElement state) => state.GetProperty("view").GetString() == "Main";
}
