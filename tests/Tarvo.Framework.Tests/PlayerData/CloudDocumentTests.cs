/*
 * Runs the player's cloud document against a LocalCloud database file, from the first fetch
 * through queued field changes to the stored JSON. Bind registers the factory and two records,
 * Fetch makes or reads the document and lets them fill or merge it, AddRequest queues changes by
 * path, and Upload sends the queue, whose effect is checked after an engine step. Stored reads
 * back through the store, so assertions see what was kept and not the object in memory.
 * CloudServices.Documents, SaveFiles.Folder and Wallet.Calls are static, so tests restore or clear
 * them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.PlayerData;

/// <summary>The player's cloud document on the local document store: made or read once, then changed by field paths.</summary>
public sealed class CloudDocumentTests : IDisposable
{
    private const string Player = "u-1";
    private static readonly DocumentRef Users = DocumentRef.Of(FirestoreUserData.Collection, Player);

    private readonly SaveFixture fx = new();
    private readonly string cloudFile;
    private LocalCloud cloud;
    /// <summary>
    /// The store gets a function that reads this field, so a test can change the signed-in player
    /// while the cloud stays open.
    /// </summary>
    private string? signedIn = Player;

    public CloudDocumentTests()
    {
        cloudFile = LocalCloud.FileIn(fx.Folder);
        cloud = Open();
    }

    /// <summary>
    /// The static reference goes first, so no later code reaches a disposed store; the cloud closes
    /// before the fixture because its file lies in the fixture's folder.
    /// </summary>
    public void Dispose()
    {
        CloudServices.Documents = null;
        cloud.Dispose();
        fx.Dispose();
    }

    public sealed class Wallet : RemotableUserData<FirestoreUserData>
    {
        /// <summary>
        /// Profile writes here too, so one list shows the order of callbacks across both records.
        /// It outlives a test, so a test that asserts on it clears it first.
        /// </summary>
        public static readonly List<string> Calls = [];

        public double coins;

        public static Wallet Ins => LocalData.Get<Wallet>()!;

        /// <summary>
        /// Changes the record, then the document in memory and its queue together: the queued path
        /// is what an upload sends, while the map is what later readers of the document see.
        /// </summary>
        public void SetCoins(double value)
        {
            coins = value;
            dirty = true;
            WithRemoteData(d =>
            {
                d.Currencies[1] = value;
                d.AddRequest(nameof(d.Currencies), 1, value);
            });
        }

        protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
        {
            Calls.Add($"wallet sync {remoteData.key}");
            // The document wins even when it lacks the currency: a missing entry sets the coins to
            // 0.
            coins = remoteData.Currencies.GetValueOrDefault(1);
            SetCoins(coins); // a change made while merging queues nothing
        }

        /// <summary>
        /// Here the values flow the other way: the record's present coins go into the new document
        /// and its queue.
        /// </summary>
        protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
        {
            Calls.Add("wallet created");
            SetCoins(coins);
        }
    }

    public sealed class Profile : RemotableUserData<FirestoreUserData>
    {
        public int loginDay;

        protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
        {
            Wallet.Calls.Add("profile sync");
            loginDay = remoteData.LoginDay;
        }

        protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData) => Wallet.Calls.Add("profile created");
    }

    [Fact]
    public void A_missing_document_is_made_whole_and_filled_by_the_bound_records_in_binding_order()
    {
        Wallet.Calls.Clear();
        Bind();
        Wallet.Ins.SetCoins(40);
        // With no document yet, the 40 coins live only in the record.
        Assert.Null(Wallet.Ins.RemoteData);

        var document = Fetch();

        Assert.Equal(["wallet created", "profile created"], Wallet.Calls);
        Assert.Same(document, Wallet.Ins.RemoteData);
        Assert.Equal((FirestoreUserData.Collection, Player), (document.key, document.id));
        // The only request comes from OnRemoteDataCreated, which runs SetCoins again now that
        // there is a document.
        Assert.Equal(["Currencies.1"], document.Requests.Keys);
        var stored = Stored()!;
        Assert.Equal("", (string?)stored["ProfileId"]);
        Assert.Equal(0, (int)stored["LoginDay"]!);
        Assert.Empty(stored["TutorialPlayeds"]!.AsArray());
        // The new document was stored before the records' changes went out: the 40 coins still
        // wait in the queue, as no upload has run.
        Assert.Empty(stored["Currencies"]!.AsObject());
        Assert.Empty(stored["Stats"]!.AsObject());
        Assert.Empty(stored["Attributes"]!.AsObject());
        Assert.Null(stored["QuestGroups"]);
        Assert.Null(stored["Arena"]);
    }

    [Fact]
    public void A_stored_document_is_merged_by_every_bound_record_and_never_remade()
    {
        Wallet.Calls.Clear();
        Seed("""{"ProfileId": "p", "LoginDay": 4, "Currencies": {"1": 75}, "Stats": {"7": "12.5"}}""");
        Bind();

        var document = Fetch();
        // The second fetch returns the same object and, as the call list below shows, does not
        // merge again.
        Assert.Same(document, Fetch());

        // Nothing follows the space because the document has no key yet while the records merge
        // it.
        Assert.Equal(["wallet sync ", "profile sync"], Wallet.Calls);
        Assert.Equal((75, 4), (Wallet.Ins.coins, LocalData.Get<Profile>()!.loginDay));
        // The stored value is the text "12.5", so the conversion has to read numbers from strings
        // as well.
        Assert.Equal(12.5, document.Stats![7]);
        // Wallet's sync calls SetCoins, which would leave Currencies.1 here if merging did not
        // suppress the queue.
        Assert.Empty(document.Requests);
    }

    /// <summary>
    /// The first case has a number where a map belongs, the second a map key that is not a number.
    /// </summary>
    [Theory]
    [InlineData("""{"Stats": 12}""")]
    [InlineData("""{"Stats": {"seven": 1}}""")]
    public void A_document_that_does_not_convert_fails_the_start_and_is_kept(string stored)
    {
        Seed(stored);
        Bind();

        Assert.ThrowsAny<Exception>(Fetch);

        Assert.Null(Wallet.Ins.RemoteData);
        // Parsing and writing both sides removes differences in spacing, so only the content is
        // compared.
        Assert.Equal(JsonNode.Parse(stored)!.ToJsonString(), Stored()!.ToJsonString());
        Assert.NotEmpty(fx.Lines);
    }

    /// <summary>
    /// If the failure passed for a missing document, a new empty one would be made over the stored
    /// 75 coins. The second fetch shows that they are still there and that a failed fetch can be
    /// repeated.
    /// </summary>
    [Fact]
    public void An_unreachable_store_is_a_failure_and_not_a_missing_document()
    {
        Seed("""{"Currencies": {"1": 75}}""");
        Bind();
        cloud.Conditions.Offline = true;

        var error = Assert.Throws<CloudException>(Fetch);

        Assert.Equal(CloudErrorCode.Unavailable, error.Code);
        cloud.Conditions.Offline = false;
        Assert.Equal(75, Fetch().Currencies[1]);
    }

    // A real backend that cannot store a write answers with a failure of its own; the local one's file refusing it,
    // as a full disk does, must look the same to the game, which lets a failed cloud write go.
    [Fact]
    public void A_write_the_backends_file_refuses_fails_as_the_service_failing_and_not_as_its_file()
    {
        // A second connection plants a trigger in the same file that makes inserts into the
        // documents table fail. Pooling is off so that disposing the connection really closes the
        // file.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={cloudFile};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON documents BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END";
            command.ExecuteNonQuery();
        }

        var written = cloud.Documents.Set(Users, new JsonObject { ["Currencies"] = new JsonObject { ["1"] = 5 } });
        fx.Engine.Step();

        // GetResult rethrows the task's own exception, where Wait would wrap it in an
        // AggregateException.
        var error = Assert.Throws<CloudException>(() => written.GetAwaiter().GetResult());
        Assert.Equal(CloudErrorCode.Internal, error.Code);
        Assert.Contains("disk is full", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Changes_of_one_tick_go_out_as_one_update_where_the_later_queued_path_wins()
    {
        var document = Created();
        // The same path twice: the queue keeps one entry, with the later value 20.
        document.AddRequest("Currencies", 3, 10.0);
        document.AddRequest("Currencies", 3, 20.0);
        document.AddRequest("Arena", new RemoteArena { Level = 1, Exp = 5 });
        document.AddRequest("Arena.Level", 3);
        document.AddRequest(FirestoreUserData.ShopItemPath(4, 9), new RemoteShopItem(9, 2, 77));
        document.AddRequest("Stores.2", "whole store");
        document.AddRequest(FirestoreUserData.PackagePath(2, 1), 5);
        document.AddRequest("Stores", 1, new RemoteStore { Id = 1 });

        // Eight requests leave seven paths. A child queued after its parent stays as an entry of
        // its own, as Arena.Level does after Arena.
        Assert.Equal(["Currencies.3", "Arena", "Arena.Level", "Shops.4.ShopItems.9", "Stores.2", "Stores.2.Packages.1", "Stores.1"], document.Requests.Keys);
        // Queuing the parent again drops the older child, or its 3 would be applied over the new
        // object's Level 2.
        document.AddRequest("Arena", new RemoteArena { Level = 2 });
        Assert.DoesNotContain("Arena.Level", document.Requests.Keys);
        Tick();

        Assert.Empty(document.Requests);
        var stored = Stored()!;
        Assert.Equal(20, (double)stored["Currencies"]!["3"]!);
        Assert.Equal(2, (int)stored["Arena"]!["Level"]!);
        Assert.Equal(77, (int)stored["Shops"]!["4"]!["ShopItems"]!["9"]!["ContentId"]!);
        // Stores.2 was queued as plain text and then given a child path, so the text has to yield
        // to a map for the 5 to be stored.
        Assert.Equal(5, (int)stored["Stores"]!["2"]!["Packages"]!["1"]!);
        // Only Id was set, so -1 is the LayerId a new RemoteStore starts with.
        Assert.Equal(-1, (int)stored["Stores"]!["1"]!["LayerId"]!);
    }

    [Fact]
    public void Queued_objects_go_out_as_they_are_at_the_upload_and_nothing_is_sent_twice()
    {
        var document = Created();
        var group = new RemoteQuestGroup(5, new DateTime(2027, 1, 2), 1);
        document.AddRequest("QuestGroups", 5, group);
        // The queue holds the object itself and it is converted at the upload, so this later
        // change is sent too.
        group.Point = 30;
        fx.Start(() => Upload());
        // Queued after the upload began but before the engine stepped, so it belongs to the next
        // upload: LoginDay stays 0 until Tick.
        document.AddRequest("LoginDay", 2);
        fx.Engine.Step();

        Assert.Equal(30, (int)Stored()!["QuestGroups"]!["5"]!["Point"]!);
        Assert.Equal("2027-01-02T00:00:00.000Z", (string?)Stored()!["QuestGroups"]!["5"]!["NextRefreshTime"]);
        Assert.Equal(0, (int)Stored()!["LoginDay"]!);
        Tick();
        Assert.Equal(2, (int)Stored()!["LoginDay"]!);
    }

    [Fact]
    public void Play_quit_and_a_second_device_signed_in_as_the_same_player_has_the_same_state()
    {
        Bind();
        Fetch();
        Wallet.Ins.SetCoins(120);
        Tick();
        // Not followed by a Tick, so only the quit can send the 130; the second device would
        // otherwise read 120.
        Wallet.Ins.SetCoins(130);
        fx.Engine.Runtime.Quit();

        var otherDevice = Directory.CreateTempSubdirectory("device-").FullName;
        try
        {
            fx.Restart(quit: false);
            // Save files move to an empty folder while cloudFile keeps its path, so the two
            // devices share nothing but the cloud.
            SaveFiles.Folder = otherDevice;
            cloud.Dispose();
            cloud = Open();
            Bind();
            // Zero before the fetch proves that no local save was loaded and that the 130 below
            // comes from the cloud.
            Assert.Equal(0, Wallet.Ins.coins);

            Fetch();

            Assert.Equal(130, Wallet.Ins.coins);
        }
        finally
        {
            // The folder is static, so it is put back before the temporary one is deleted, even
            // when an assertion fails.
            SaveFiles.Folder = fx.Folder;
            Directory.Delete(otherDevice, recursive: true);
        }
    }

    [Fact]
    public void The_store_serves_only_the_signed_in_player_and_answers_on_a_later_frame()
    {
        var store = cloud.Documents;
        var pending = fx.Start(() => store.Set(Users, new JsonObject { ["LoginDay"] = 1 }));
        // Even a local write must not complete within the call, so callers have to wait for a
        // frame as they would with a remote service.
        Assert.False(pending.IsCompleted);
        fx.Engine.Step();
        Assert.True(pending.IsCompletedSuccessfully);

        Assert.Equal(CloudErrorCode.PermissionDenied, Failure(() => store.Get(DocumentRef.Of("Users", "u-2"))));
        // An update needs an existing document: a missing one gives NotFound and is not made.
        Assert.Equal(CloudErrorCode.NotFound, Failure(() => store.Update(Users.Child("Friends", "f"), [KeyValuePair.Create("a", (JsonNode?)1)])));
        signedIn = "u-2";
        Assert.Equal(CloudErrorCode.PermissionDenied, Failure(() => store.Get(Users)));
        // The player's own missing document is null and not an error, which is how a caller tells
        // it from a refusal.
        Assert.Null(fx.Await(() => store.Get(DocumentRef.Of("Users", "u-2"))));
        signedIn = null;
        Assert.Equal(CloudErrorCode.Unauthenticated, Failure(() => store.Get(Users)));
    }

    [Fact]
    public void A_slow_store_answers_after_its_delay_in_real_time_with_the_write_already_kept()
    {
        cloud.Conditions.Delay = TimeSpan.FromSeconds(1);
        var write = fx.Start(() => cloud.Documents.Set(Users, new JsonObject { ["LoginDay"] = 3 }));

        // Fifty frames fall short of the one-second delay and twenty more pass it. Closing and
        // reopening the cloud between them shows that the write was in the file before its answer
        // came.
        fx.Engine.Step(50);
        Assert.False(write.IsCompleted);
        cloud.Dispose();
        cloud = Open();
        fx.Engine.Step(20);

        Assert.True(write.IsCompletedSuccessfully);
        Assert.Equal(3, (int)Stored()!["LoginDay"]!);
    }

    [Fact]
    public void Dotted_updates_make_missing_maps_and_deletes_remove_the_document()
    {
        var store = cloud.Documents;
        // Shops starts as a number so that the path Shops.1 has to replace it with a map; Level is
        // not named in the update and must survive.
        fx.Await(() => store.Set(Users, new JsonObject { ["Level"] = 5, ["Shops"] = 3 }));
        cloud.Dispose();
        cloud = Open();
        store = cloud.Documents;

        fx.Await(() => store.Update(Users, [KeyValuePair.Create("Quests.7.Progress", (JsonNode?)4), KeyValuePair.Create("Shops.1", (JsonNode?)"x")]));

        Assert.Equal("""{"Level":5,"Shops":{"1":"x"},"Quests":{"7":{"Progress":4}}}""", Stored()!.ToJsonString());
        fx.Await(() => store.Delete(Users));
        Assert.Null(Stored());
    }

    [Fact]
    public void A_failing_update_is_logged_and_lost()
    {
        var document = Created();
        cloud.Conditions.Failing = true;
        document.AddRequest("LoginDay", 9);

        Tick();
        // One more frame lets the failed answer come back and be logged.
        fx.Engine.Step();

        Assert.Contains(fx.Lines, l => l.Contains("Cloud update of Users/u-1 failed"));
        cloud.Conditions.Failing = false;
        // The 9 was not stored, and the day is still 0 once the service answers again.
        Assert.Equal(0, (int)Stored()!["LoginDay"]!);
    }

    [Fact]
    public void The_registry_keeps_the_first_factory_and_each_updater_once()
    {
        using var otherFile = new LocalCloudDatabase(Path.Combine(fx.Folder, "other.db"));
        RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore());
        // This factory writes to another file. It must be ignored, which Stored shows below by
        // finding the document in the first cloud.
        RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore(new LocalDocumentStore(otherFile, () => Player)));
        var updater = new RemoteDataUpdater<FirestoreUserData>();
        RemoteDataManager.RegisterUpdater<FirestoreUserData>(updater);
        var scratch = LocalData.Get<Profile>()!;
        // With local saving off the record registers no updater, so the list holds only the one
        // above and scratch receives no document.
        scratch.saveLocally = false;
        scratch.CreateRemoteUpdater();

        Assert.Single(RemoteDataManager.GetUpdaters<FirestoreUserData>());
        // Get only returns a document that was fetched before; it does not make one.
        Assert.Equal("RemoteData with type FirestoreUserData does not exist!", Assert.Throws<ArgumentException>(RemoteDataManager.Get<FirestoreUserData>).Message);
        Fetch();
        Assert.NotNull(Stored());
        Assert.Null(scratch.RemoteData);
        var unknown = Assert.Throws<ArgumentException>(() => fx.Await(() => RemoteDataManager.GetOrCreate<Unregistered>("Other", Player)));
        Assert.Equal("Can not find Factory with Unregistered", unknown.Message);
    }

    /// <summary>A document type that has no factory.</summary>
    public sealed class Unregistered : BaseFirestoreData;

    /// <summary>
    /// Also publishes the new store in CloudServices, so code that looks it up there follows a
    /// reopen. The caller disposes the previous cloud first.
    /// </summary>
    private LocalCloud Open()
    {
        var opened = new LocalCloud(cloudFile, () => signedIn, fx.Clock);
        CloudServices.Documents = opened.Documents;
        return opened;
    }

    /// <summary>
    /// Must run before Fetch, which calls the records bound by then, in the order of these two
    /// calls.
    /// </summary>
    private void Bind()
    {
        RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore());
        Wallet.Ins.CreateRemoteUpdater();
        LocalData.Get<Profile>()!.CreateRemoteUpdater();
    }

    private FirestoreUserData Fetch() =>
        fx.Await(() => RemoteDataManager.GetOrCreate<FirestoreUserData>(FirestoreUserData.Collection, Player));

    /// <summary>
    /// Binds no record, so the queue starts empty and holds only what the test adds.
    /// </summary>
    private FirestoreUserData Created()
    {
        RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore());
        return Fetch();
    }

    /// <summary>
    /// Starts the upload inside the engine and steps once, which is enough for a store without
    /// delay to finish the write.
    /// </summary>
    private void Tick()
    {
        fx.Start(() => Upload());
        fx.Engine.Step();
    }

    private static bool Upload()
    {
        RemoteDataManager.Update();
        return true;
    }

    /// <summary>
    /// Writes through the store directly, so neither the records nor the request queue take part.
    /// </summary>
    private void Seed(string json) => fx.Await(() => cloud.Documents.Set(Users, JsonNode.Parse(json)!.AsObject()));

    private JsonObject? Stored() => fx.Await(() => cloud.Documents.Get(Users));

    /// <summary>
    /// Fails the test when the call succeeds, since there is then no exception to match, and also
    /// when the exception is of another type.
    /// </summary>
    private CloudErrorCode Failure(Func<Task> call) => Assert.IsType<CloudException>(Record.Exception(() => fx.Await(call))).Code;
}
