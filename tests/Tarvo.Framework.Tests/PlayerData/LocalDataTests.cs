/*
 * Exercises the store that keeps each player record in an encrypted file with a backup copy beside
 * it. Small record classes stand for the cases: many field types, a failing pause hook, no local
 * saving, a failing load. Tests get records through LocalData, change and save them, damage or
 * block the files, then restart and look at values, files, log lines and player notices. Whether a
 * restart quits matters: quitting writes the records on the way out, while quit: false acts as a
 * kill and leaves only what was already on disk.
 */
using System.Text;
using System.Text.Json;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;
using Tarvo.Engine;

namespace tarvo.Tests.PlayerData;

public sealed class LocalDataTests : IDisposable
{
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Holds a field of each sort the save has to carry: plain values, a list, an ordered
    /// dictionary, a date, a guarded number and a private field, plus one that must stay out.
    /// </summary>
    public sealed class Profile : BaseUserData
    {
        /// <summary>
        /// Static and shared with Wallet, so one list shows the order of hooks across records. It
        /// outlives restarts and tests, so a test that checks it clears it first.
        /// </summary>
        public static readonly List<string> Calls = [];

        public int level = 1;
        public string title = "new";
        public List<int> tutorials = [];
        public OrderedDictionary<int, string> badges = [];
        public DateTime nextDay;
        public SafeInt gems = new(0);
        /// <summary>
        /// The attribute brings a private field into the save; the public field below is kept out
        /// by NonSerialized.
        /// </summary>
        [Stored] private int secret;
        [NonSerialized] public int notSaved = 5;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }

        protected internal override void OnInit()
        {
            base.OnInit();
            Calls.Add("init");
        }

        protected internal override void OnLoad() => Calls.Add("load");

        protected internal override void OnPause() => Calls.Add("pause profile");
    }

    public sealed class Wallet : BaseUserData
    {
        public long coins;

        public bool failPause;

        protected internal override void OnPause()
        {
            Profile.Calls.Add("pause wallet");
            if (failPause)
            {
                throw new InvalidOperationException("pause hook broke");
            }
        }
    }

    public sealed class Scratch : BaseUserData
    {
        public int value;

        public Scratch() => saveLocally = false;
    }

    /// <summary>
    /// A fresh record holds 0 and loads without trouble; only a saved 13 makes the load hook throw.
    /// </summary>
    public sealed class Broken : BaseUserData
    {
        public int value;

        protected internal override void OnLoad()
        {
            if (value == 13)
            {
                throw new InvalidOperationException("unlucky");
            }
        }
    }

    [Fact]
    public void A_new_record_is_made_once_initialised_then_loaded_and_written_at_once()
    {
        Profile.Calls.Clear();

        var first = LocalData.Get<Profile>();
        var second = LocalData.Get<Profile>();

        Assert.Same(first, second);
        Assert.Equal(["init", "load"], Profile.Calls);
        // The first Get alone has written the file: nothing here calls Save, and the record is
        // left clean.
        Assert.True(File.Exists(fx.FileOf<Profile>()));
        Assert.False(first!.dirty);
    }

    /// <summary>
    /// Decodes the file with a separate library instead of SaveCipher. A format change made alike
    /// in writing and reading would pass a round trip, but it would make existing saves unreadable
    /// and fails here.
    /// </summary>
    [Fact]
    public void The_file_is_salt_iv_and_256_bit_block_cipher_of_base64_json_under_the_setting_password()
    {
        var profile = LocalData.Get<Profile>()!;
        profile.level = 7;
        profile.Save();

        var bytes = Convert.FromBase64String(File.ReadAllText(fx.FileOf<Profile>(), Encoding.UTF8));
        // 32 bytes of salt and 32 of IV come first; the rest must be whole 32-byte blocks, so a
        // file decodes to 96, 128, 160 bytes and so on.
        Assert.Equal(0, (bytes.Length - 64) % 32);
        var salt = bytes[..32];
        var iv = bytes[32..64];
        // The key is PBKDF2 with HMAC-SHA1 over the password and this file's salt, 1000 rounds,
        // 256 bits long.
        var derive = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        derive.Init(Encoding.UTF8.GetBytes("plumtrowel"), salt, 1000);
        // Rijndael with a 256-bit block is not AES, whose block is 128 bits. That is why the IV
        // and the steps of the loop are 32 bytes.
        var cbc = new CbcBlockCipher(new RijndaelEngine(256));
        cbc.Init(false, new ParametersWithIV(derive.GenerateDerivedMacParameters(256), iv));
        var plain = new byte[bytes.Length - 64];
        for (var at = 0; at < plain.Length; at += 32)
        {
            cbc.ProcessBlock(bytes, 64 + at, plain, at);
        }

        // The last byte tells how many padding bytes there are, and each of them repeats that
        // number. A full block of 32 is allowed, so a text that already fits is still padded.
        var padding = plain[^1];
        Assert.InRange(padding, 1, 32);
        Assert.All(plain[^padding..], b => Assert.Equal(padding, b));
        // Base64 is used twice: once around the whole file and once around the JSON inside the
        // encryption.
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(Encoding.UTF8.GetString(plain[..^padding])));
        using var document = JsonDocument.Parse(json);
        Assert.Equal(7, document.RootElement.GetProperty("level").GetInt32());
        // The guarded number is stored as 16 bytes under "bytes", not as a readable figure.
        Assert.Equal(16, Convert.FromBase64String(document.RootElement.GetProperty("gems").GetProperty("bytes").GetString()!).Length);
        // The record's own bookkeeping and the NonSerialized field must not reach the JSON. The
        // field name is passed as the message, so a failure tells which one slipped in.
        string[] baseFields = ["dirty", "saveLocally", "preventDelete", "provider", "OnDelete", "notSaved"];
        Assert.All(baseFields, f => Assert.False(document.RootElement.TryGetProperty(f, out _), f));
    }

    [Fact]
    public void The_identifier_is_the_base64_of_the_short_name()
    {
        // On Windows the identifier carries a suffix, so the expected text depends on where the
        // test runs.
        var expected = OperatingSystem.IsWindows() ? "VXNlckRhdGE=_win" : "VXNlckRhdGE=";
        Assert.Equal(expected, LocalData.EncodeString("UserData"));
    }

    [Fact]
    public void Every_saved_field_survives_a_restart_in_order_and_two_writes_differ()
    {
        var profile = LocalData.Get<Profile>()!;
        profile.level = 9;
        profile.title = "Bee keeper";
        profile.tutorials.AddRange([3, 1, 2]);
        foreach (var id in new[] { 30, 10, 20 })
        {
            profile.badges[id] = "b" + id;
        }

        // Added as 30, 10, 20, then 10 is removed and 5 added: the order to come back is 30, 20,
        // 5. Sorting by key would give 5, 20, 30.
        profile.badges.Remove(10);
        profile.badges[5] = "b5";
        profile.nextDay = new DateTime(2027, 1, 31, 0, 0, 0);
        profile.gems.Value = 250;
        profile.Secret = 42;
        profile.notSaved = 99;
        profile.Save();
        var firstText = File.ReadAllText(fx.FileOf<Profile>());
        profile.Save();
        // Nothing changed between the two saves, yet the texts differ, so files cannot be compared
        // by their raw text to see whether a record changed.
        Assert.NotEqual(firstText, File.ReadAllText(fx.FileOf<Profile>()));

        fx.Restart();
        var loaded = LocalData.Get<Profile>()!;

        Assert.NotSame(profile, loaded);
        // notSaved was set to 99 but reads 5, the value its initialiser gives a new instance.
        Assert.Equal((9, "Bee keeper", 250, 42, 5), (loaded.level, loaded.title, loaded.gems.Value, loaded.Secret, loaded.notSaved));
        Assert.Equal([3, 1, 2], loaded.tutorials);
        Assert.Equal([30, 20, 5], loaded.badges.Keys);
        Assert.Equal(profile.nextDay, loaded.nextDay);
    }

    /// <summary>
    /// The first text is not Base64, the second decodes to just 3 bytes, far short of the 64 of
    /// salt and IV, and the third is empty.
    /// </summary>
    [Theory]
    [InlineData("not a save at all")]
    [InlineData("AAAA")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_costs_only_its_record(string garbage)
    {
        LocalData.Get<Wallet>()!.coins = 70;
        LocalData.Get<Wallet>()!.Save();
        fx.Restart();
        // The profile was never fetched in this test, so there is no backup to restore and the
        // record has to start afresh.
        File.WriteAllText(fx.FileOf<Profile>(), garbage);

        var profile = LocalData.Get<Profile>()!;

        Assert.Equal(1, profile.level);
        Assert.Contains(fx.Lines, l => l.Contains("LocalData failed to Profile data with Exeception: "));
        var aside = Directory.GetFiles(fx.Folder, Path.GetFileName(fx.FileOf<Profile>()) + ".damaged*");
        Assert.Equal(garbage, File.ReadAllText(Assert.Single(aside)));
        // The fresh record is written at once in the place of the file moved aside.
        Assert.True(File.Exists(fx.FileOf<Profile>()));
        Assert.Equal(70, LocalData.Get<Wallet>()!.coins);
    }

    public static TheoryData<string> Damages => ["truncated", "emptied", "rubbish", "folder"];

    // The current file damaged in each way a disk or a hand can damage it: the backup holds the last save whole.
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_comes_back_whole_from_its_backup_and_the_player_is_told(string damage)
    {
        var profile = LocalData.Get<Profile>()!;
        (profile.level, profile.title) = (4, "Bee keeper");
        profile.Save();
        // A second save with another level shows that the backup follows the last save: 4 coming
        // back would mean it lags one behind.
        profile.level = 5;
        profile.Save();
        // Killed rather than quit, so the files stay as the second save left them.
        fx.Restart(quit: false);
        Damage(fx.FileOf<Profile>(), damage);

        var loaded = LocalData.Get<Profile>()!;

        Assert.Equal((5, "Bee keeper"), (loaded.level, loaded.title));
        Assert.Equal(["Progress restored: Part of your progress could not be read from this device's save, so the game went back to its last good copy."], fx.Notices);
        // Looks for files and folders alike, because in the "folder" case what is moved aside is a
        // directory.
        Assert.Single(Directory.EnumerateFileSystemEntries(fx.Folder, Path.GetFileName(fx.FileOf<Profile>()) + ".damaged*"));

        // The save is whole again at once: a kill now costs nothing more, and the next start tells nothing.
        fx.Restart(quit: false);
        Assert.Equal(5, LocalData.Get<Profile>()!.level);
        Assert.Empty(fx.Notices);
    }

    [Fact]
    public void Records_that_cannot_be_read_nor_restored_start_afresh_and_one_notice_names_them_all()
    {
        LocalData.Get<Profile>()!.level = 4;
        LocalData.Get<Wallet>()!.coins = 70;
        fx.Restart();
        // The current files and the backups are both overwritten, so there is nothing left to
        // restore from.
        foreach (var file in Directory.GetFiles(fx.Folder))
        {
            File.WriteAllText(file, "rubbish");
        }

        Assert.Equal((1, 0L), (LocalData.Get<Profile>()!.level, LocalData.Get<Wallet>()!.coins));

        var notice = Assert.Single(fx.Notices);
        Assert.StartsWith("Progress reset: Part of your progress could not be read", notice);
        // One file is set aside for each record, not one for each copy.
        Assert.Equal(2, Directory.GetFiles(fx.Folder, "*.damaged*").Length);
    }

    // A folder put in the place of the save, or of its backup, would refuse every write there for good.
    [Theory]
    [InlineData(SaveCopy.Current)]
    [InlineData(SaveCopy.Backup)]
    public void A_folder_put_where_a_save_or_its_backup_belongs_is_moved_aside_and_both_are_written_again(SaveCopy copy)
    {
        var wallet = LocalData.Get<Wallet>()!;
        // The path comes from SaveFiles, so the same steps serve the current file and the backup.
        var taken = SaveFiles.PathOf(LocalData.EncodeString(nameof(Wallet)), copy);
        File.Delete(taken);
        Directory.CreateDirectory(taken);
        wallet.coins = 20;
        wallet.Save();

        // One Save is enough: the folder is moved aside and the write goes through in the same
        // call, without a notice to the player.
        Assert.False(wallet.dirty);
        Assert.Single(Directory.GetDirectories(fx.Folder, "*.damaged*"));
        Assert.Empty(fx.Notices);

        // The backup is the save itself again, good enough to bring it back.
        File.WriteAllText(fx.FileOf<Wallet>(), "rubbish");
        fx.Restart(quit: false);
        Assert.Equal(20, LocalData.Get<Wallet>()!.coins);
    }

    private static void Damage(string file, string damage)
    {
        switch (damage)
        {
            case "truncated":
                // The file is Base64 text, so 40 characters decode to at most 30 bytes, less than
                // the salt alone.
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
                break;
            case "emptied":
                File.WriteAllBytes(file, []);
                break;
            case "rubbish":
                // The bytes follow a fixed pattern (0, 37, 74 and so on) rather than a random one,
                // so a failure repeats.
                File.WriteAllBytes(file, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37 % 251))]);
                break;
            default:
                // The file has to go first, since a directory cannot be made under a name that is
                // taken.
                File.Delete(file);
                Directory.CreateDirectory(file);
                break;
        }
    }

    /// <summary>
    /// Being abstract, it can only be rebuilt from a save that names a concrete kind.
    /// </summary>
    public abstract class Reward
    {
        public int amount;
    }

    public sealed class CoinReward : Reward;

    public sealed class Rewards : BaseUserData
    {
        public int level;
        public List<Reward> pending = [];
    }

    /// <summary>
    /// The first case has a registered kind and a field the record does not have, and loads in
    /// full. In the others a type name stands where a kind is expected; the whole record is
    /// refused, so even the level of 3 is lost and reads 0.
    /// </summary>
    [Theory]
    [InlineData("""{"level": 3, "pending": [{"$kind": "coins", "amount": 5}], "droppedLater": 1}""", 3, 1)]
    [InlineData("""{"level": 3, "pending": [{"$kind": "System.IO.FileInfo", "amount": 5}]}""", 0, 0)]
    [InlineData("""{"level": 3, "pending": [{"$type": "System.IO.FileInfo", "amount": 5}]}""", 0, 0)]
    public void Saves_name_kinds_only_from_the_closed_list_and_skip_fields_the_record_lost(string json, int level, int rewards)
    {
        ContentKinds.Register<Reward, CoinReward>("coins");
        // Writes chosen JSON through the normal encryption, so the load meets a well-formed file
        // and only its content is in question.
        SaveFiles.Write(LocalData.EncodeString(nameof(Rewards)), json, "plumtrowel");

        var loaded = LocalData.Get<Rewards>()!;

        Assert.Equal((level, rewards), (loaded.level, loaded.pending.Count));
        Assert.All(loaded.pending, r => Assert.IsType<CoinReward>(r));
    }

    [Fact]
    public void A_failing_load_hook_sets_the_file_aside_and_starts_the_record_afresh()
    {
        // Set after the load hook has run on the fresh record, so the hook first meets 13 after
        // the restart.
        LocalData.Get<Broken>()!.value = 13;
        LocalData.Get<Broken>()!.Save();
        fx.Restart();

        // The backup holds the same 13 and would fail in the same hook, so the record ends up at
        // its default.
        Assert.Equal(0, LocalData.Get<Broken>()!.value);
        Assert.Single(Directory.GetFiles(fx.Folder, "*.damaged*"));
    }

    // The periodic save writes off the main thread and tells what came of it on the main thread; the pause's
    // writes at once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_write_keeps_the_last_good_file_and_the_dirty_flag_and_the_game_goes_on(bool periodic)
    {
        var wallet = LocalData.Get<Wallet>()!;
        wallet.coins = 10;
        wallet.Save();
        var good = File.ReadAllBytes(fx.FileOf<Wallet>());

        // A temporary file that leads into a folder that is not there makes the write fail, as a broken disk would.
        File.CreateSymbolicLink(fx.FileOf<Wallet>() + ".tmp", Path.Combine(fx.Folder, "gone", "wallet.tmp"));
        wallet.coins = 20;
        wallet.dirty = true;
        // A second dirty record in the same round shows that one failing write does not stop the
        // others.
        LocalData.Get<Profile>()!.dirty = true;
        SaveDirty(periodic);

        Assert.True(wallet.dirty);
        Assert.False(LocalData.Get<Profile>()!.dirty);
        Assert.Equal(good, File.ReadAllBytes(fx.FileOf<Wallet>()));
        Assert.Contains(fx.Lines, l => l.Contains("could not save Wallet"));
        Assert.Equal(["Progress not saved: Your progress cannot be saved in the game's folder on this device. You can play on: the game saves again as soon as it can."], fx.Notices);

        // Other records saving do not take the notice back while one still fails.
        LocalData.Get<Profile>()!.Save();
        Assert.Single(fx.Notices);

        // The failed write took its temporary file with it, so the next save of the record goes through.
        SaveDirty(periodic);
        Assert.Empty(fx.Notices);
        // Killed without a quit save, so the 20 can only come from the retry.
        fx.Restart(quit: false);
        Assert.Equal(20, LocalData.Get<Wallet>()!.coins);
    }

    // The next periodic save, waited for, or the one of a pause.
    private void SaveDirty(bool periodic)
    {
        // The periodic save comes after 20 seconds; 21 seconds at 60 frames each are sure to pass
        // it. Its writes run off the main thread, so their outcome has to be waited for, whereas a
        // pause has written by the time it returns.
        if (periodic)
        {
            fx.Engine.Step(60 * 21);
            LocalData.WaitForWrites();
        }
        else
        {
            fx.Engine.Runtime.Pause(true);
            fx.Engine.Runtime.Pause(false);
        }
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_file_and_the_record_is_written_once_there_is_room()
    {
        // The device used below exists on Linux, so elsewhere the test ends here without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var wallet = LocalData.Get<Wallet>()!;
        wallet.coins = 10;
        wallet.Save();
        var good = File.ReadAllBytes(fx.FileOf<Wallet>());

        // The write lands on a device that is always full, as a disk with no room left.
        File.CreateSymbolicLink(fx.FileOf<Wallet>() + ".tmp", "/dev/full");
        wallet.coins = 20;
        wallet.dirty = true;
        fx.Store.SaveAll(false);

        Assert.True(wallet.dirty);
        Assert.Equal(good, File.ReadAllBytes(fx.FileOf<Wallet>()));
        Assert.Contains(fx.Lines, l => l.Contains("could not save Wallet"));
        Assert.Equal(["Progress not saved: The disk is full, so your progress cannot be saved. You can play on: the game saves again as soon as there is room."], fx.Notices);
        // The failed write has removed the link at the temporary path, so this one makes an
        // ordinary file and the notice is withdrawn.
        fx.Store.SaveAll(false);
        Assert.Empty(fx.Notices);
        fx.Restart(quit: false);
        Assert.Equal(20, LocalData.Get<Wallet>()!.coins);
    }

    [Fact]
    public void A_read_only_folder_loses_nothing_saved_and_leaves_a_damaged_file_as_it_is()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Both records are set without a dirty flag; the restart that follows quits and so writes
        // them, backups included.
        LocalData.Get<Wallet>()!.coins = 10;
        LocalData.Get<Profile>()!.level = 4;
        fx.Restart();
        File.WriteAllText(fx.FileOf<Profile>(), "not a save");

        using (new ReadOnlyFolder(fx.Folder))
        {
            var profile = LocalData.Get<Profile>()!;
            var wallet = LocalData.Get<Wallet>()!;
            (profile.level, wallet.coins) = (9, 30);
            (profile.dirty, wallet.dirty) = (true, true);

            // The folder is read-only to this thread alone, so the saves tried are those written at once.
            fx.Engine.Runtime.Pause(true);
            fx.Engine.Runtime.Pause(false);

            Assert.True(wallet.dirty);
            Assert.Contains(fx.Lines, l => l.Contains("could not move the unreadable save"));
            Assert.Contains(fx.Lines, l => l.Contains("could not save Wallet"));
            // This quits inside the read-only block, so the save on quitting is refused as well
            // and must leave the files alone.
            fx.Restart();
        }

        Assert.Equal("not a save", File.ReadAllText(fx.FileOf<Profile>()));
        Assert.Empty(Directory.GetFiles(fx.Folder, "*.tmp"));
        fx.Restart(quit: false);
        // 10 is the last value that reached the disk; the 30 was never written.
        Assert.Equal(10, LocalData.Get<Wallet>()!.coins);

        // The damaged save, once it can be moved aside, comes back from its backup.
        Assert.Equal(4, LocalData.Get<Profile>()!.level);
        Assert.Single(Directory.GetFiles(fx.Folder, "*.damaged*"));
    }

    [Fact]
    public void A_record_that_does_not_save_locally_never_makes_a_file()
    {
        var scratch = LocalData.Get<Scratch>()!;
        scratch.dirty = true;

        fx.Store.SaveAll(true);
        // A save of the whole store passes the record over and leaves its flag, while its own Save
        // clears the flag without writing a file.
        Assert.True(scratch.dirty);
        scratch.Save();

        Assert.False(scratch.dirty);
        Assert.False(File.Exists(fx.FileOf<Scratch>()));
    }

    [Fact]
    public void Dirty_records_are_saved_every_20_real_seconds_even_with_time_stopped_as_a_save_at_once_writes_them()
    {
        var wallet = LocalData.Get<Wallet>()!;
        fx.Engine.Step();
        // The interval counts real seconds: with game time stopped, a timer on game time would
        // never come round.
        Time.TimeScale = 0;
        wallet.coins = 5;
        wallet.dirty = true;

        // 19 seconds fall short of the interval and the record stays dirty; 2 more carry it past
        // 20.
        fx.Engine.Step(60 * 19);
        Assert.True(wallet.dirty);
        fx.Engine.Step(60 * 2);
        LocalData.WaitForWrites();

        Assert.False(wallet.dirty);
        // Compares decoded texts, since encrypting the same record twice gives different files.
        var written = SavedTexts();
        wallet.Save();
        Assert.Equal(written, SavedTexts());
        Assert.Contains(SaveJson.Write(wallet), written.Values);
        fx.Restart(quit: false);
        Assert.Equal(5, LocalData.Get<Wallet>()!.coins);
    }

    // The periodic save leaves the frame with its writes under way: a save asked for, a quit or a delete meanwhile
    // waits for them, so that the newest save of each record is the one that stays and a deleted one stays deleted.
    [Theory]
    [InlineData("save", 30)]
    [InlineData("quit", 30)]
    [InlineData("delete all", 0)]
    public void What_comes_while_the_periodic_save_is_written_waits_for_it(string then, long coinsBack)
    {
        // The write is held by a named pipe, which HeldWrite supports on Linux only.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The profile is written first, and held there; the wallet's write waits behind it.
        var profile = LocalData.Get<Profile>()!;
        var wallet = LocalData.Get<Wallet>()!;
        fx.Engine.Step();
        // Opening the pipe for writing blocks until someone reads it, so the profile's write stops
        // here and the wallet's queues behind it. The using lets it through even if an assertion
        // fails first.
        using var held = new HeldWrite(fx.FileOf<Profile>() + ".tmp");
        (profile.level, wallet.coins) = (2, 20);
        (profile.dirty, wallet.dirty) = (true, true);
        fx.Engine.Step(60 * 21);
        // The step has returned while the file still holds the starting 0: the frame did not wait
        // for its writes.
        Assert.Equal("0", SavedCoins());

        // Changed after the periodic save took its 20. If the later action did not wait, that
        // older 20 could land last and replace the 30.
        wallet.coins = 30;
        // Reading starts 200 milliseconds after this call, so the action below meets a write still
        // under way.
        held.Release();
        switch (then)
        {
            case "quit":
                fx.Restart();
                Assert.Equal(2, LocalData.Get<Profile>()!.level);
                break;
            case "save":
                wallet.Save();
                break;
            default:
                // A late write must not bring the deleted wallet back, hence the expected 0.
                LocalData.DeleteAll();
                break;
        }

        // Whatever was still to be written has landed before the game is killed.
        LocalData.WaitForWrites();
        fx.Restart(quit: false);
        Assert.Equal(coinsBack, LocalData.Get<Wallet>()!.coins);
        Assert.Empty(fx.Notices);
    }

    // Every file in the save folder by name, decoded.
    private SortedDictionary<string, string> SavedTexts() => new(Directory.GetFiles(fx.Folder)
        .ToDictionary(path => Path.GetFileName(path), path => SaveCipher.Decode(File.ReadAllText(path), "plumtrowel")));

    /// <summary>
    /// Reads the file rather than the record in memory, so it tells what has reached the disk so
    /// far.
    /// </summary>
    private string SavedCoins()
    {
        using var saved = JsonDocument.Parse(SaveFiles.Read(LocalData.EncodeString(nameof(Wallet)), "plumtrowel"));
        return saved.RootElement.GetProperty("coins").GetRawText();
    }

    [Fact]
    public void Pause_runs_every_hook_before_any_write_and_one_failing_hook_stops_nothing()
    {
        var profile = LocalData.Get<Profile>()!;
        var wallet = LocalData.Get<Wallet>()!;
        wallet.failPause = true;
        (profile.level, wallet.coins) = (4, 8);
        (profile.dirty, wallet.dirty) = (true, true);
        Profile.Calls.Clear();

        // The wallet's hook throws, but its record is still written and marked clean along with
        // the profile. The hooks run in the order the records were fetched above.
        fx.Engine.Runtime.Pause(true);

        Assert.Equal(["pause profile", "pause wallet"], Profile.Calls);
        Assert.False(profile.dirty || wallet.dirty);
        fx.Restart(quit: false);
        Assert.Equal((4, 8), (LocalData.Get<Profile>()!.level, LocalData.Get<Wallet>()!.coins));
    }

    [Fact]
    public void Quitting_writes_clean_records_too()
    {
        var wallet = LocalData.Get<Wallet>()!;
        // The dirty flag is left unset on purpose: a periodic save would not be due for this
        // record, yet quitting writes it.
        wallet.coins = 33;

        fx.Restart();

        Assert.Equal(33, LocalData.Get<Wallet>()!.coins);
    }

    [Fact]
    public void Delete_all_keeps_records_that_prevent_it_and_remakes_the_others_afresh()
    {
        var wallet = LocalData.Get<Wallet>()!;
        var profile = LocalData.Get<Profile>()!;
        var deleted = 0;
        wallet.OnDelete += () => deleted++;
        profile.preventDelete = true;
        wallet.coins = 3;

        LocalData.DeleteAll();

        Assert.Equal(1, deleted);
        // Checked before the wallet is fetched again, because that Get makes a new record and
        // writes its file at once.
        Assert.False(File.Exists(fx.FileOf<Wallet>()));
        Assert.True(File.Exists(fx.FileOf<Profile>()));
        // The protected record keeps its file and also its instance, so references held elsewhere
        // stay valid.
        Assert.Same(profile, LocalData.Get<Profile>());
        Assert.Equal(0, LocalData.Get<Wallet>()!.coins);
    }

    [Fact]
    public void After_the_game_has_quit_the_store_hands_out_nothing()
    {
        fx.Engine.Runtime.Quit();

        // Get gives null once the game has quit, so code that may run during shutdown has to
        // expect it.
        Assert.Null(LocalData.Get<Wallet>());
    }

    // A folder where the write's temporary file goes would fail every save of the record, for good.
    [Fact]
    public void A_folder_in_the_place_of_the_temporary_file_is_moved_aside_and_the_save_goes_through()
    {
        var wallet = LocalData.Get<Wallet>()!;
        Directory.CreateDirectory(fx.FileOf<Wallet>() + ".tmp");
        wallet.coins = 30;
        wallet.Save();

        Assert.False(wallet.dirty);
        Assert.Empty(fx.Notices);
        // The folder keeps its full name, .tmp included, with the damaged mark added after it.
        Assert.Single(Directory.GetDirectories(fx.Folder, "*.tmp.damaged*"));
        fx.Restart(quit: false);
        Assert.Equal(30, LocalData.Get<Wallet>()!.coins);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_write_is_ignored()
    {
        var wallet = LocalData.Get<Wallet>()!;
        wallet.coins = 12;
        wallet.Save();
        File.WriteAllText(fx.FileOf<Wallet>() + ".tmp", "half a sa");

        fx.Restart(quit: false);

        Assert.Equal(12, LocalData.Get<Wallet>()!.coins);
        // The next save gets past the leftover and leaves no temporary file behind.
        LocalData.Get<Wallet>()!.Save();
        Assert.False(File.Exists(fx.FileOf<Wallet>() + ".tmp"));
    }
}
