/*
 * Stores the player's stats, attributes, features and switches, and offers them through static
 * members that work on the loaded record and fall back to defaults when there is none. OnLoad
 * first adds entries for newly defined stats and attributes, then InitNameMaps copies id, name and
 * sync from the definitions, on which notifications, lookups by name and cloud writes depend. Stat
 * writes go through Set and attribute writes through SetAttribute: store, mark for saving, notify
 * widgets, raise the event. With remote storage on, handlers of those events queue the values
 * marked sync, and OnRemoteDataSync merges the other way.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's profile: typed stats (plain and protected), attributes, the state of each feature, the sound and
/// vibration switches and the daily-login counters. Widgets follow it by a stat or attribute id in decimal, by
/// <see cref="kProfile"/> or by a feature's name.
/// </summary>
public sealed class UserData : RemotableUserData<FirestoreUserData>
{
    public const string kProfile = "Profile";

    /// <summary>The timer id of the next login day.</summary>
    public const int kNextDayTimerId = 1;

    [Stored] private string profileId = "";
    [Stored] private bool musicOn;
    [Stored] private bool sfxOn;
    [Stored] private bool hapticOn;
    [Stored] private bool linked;
    [Stored] private int loginDay;
    [Stored] private SynchronizableTime nextDay = new(kNextDayTimerId);
    [Stored] private OrderedDictionary<int, StatData> stats = [];
    [Stored] private OrderedDictionary<int, SafeStatData> safeStats = [];
    [Stored] private OrderedDictionary<int, AttributeData> attrs = [];
    [Stored] private List<Feature> features = [];

    /// <summary>
    /// Stays false until UpdateLogin finds a new day, and nothing here resets it afterwards.
    /// Neither this nor offDay is saved, so both describe the current run.
    /// </summary>
    [NonSerialized] private bool firstLoginDay;
    [NonSerialized] private int offDay;
    [NonSerialized] private UserPropertyDefinition? propertyDefs;
    /// <summary>
    /// The name maps share the objects of the id maps, so a write by name or by id reaches the same
    /// entry.
    /// </summary>
    [NonSerialized] private readonly Dictionary<string, StatData> nameStatMap = [];
    [NonSerialized] private readonly Dictionary<string, SafeStatData> nameSafeStatMap = [];
    [NonSerialized] private readonly Dictionary<string, AttributeData> nameAttrMap = [];

    public event Action<bool> onLogin = _ => { };

    public event Action<StatData> onStatUpdated = _ => { };

    public event Action<SafeStatData> onSafeStatUpdated = _ => { };

    public event Action<AttributeData> onAttributeUpdated = _ => { };

    public static UserData? Ins => LocalData.Get<UserData>();

    public static bool MusicOn
    {
        // Without a profile the switch reads as on, the same state that OnInit gives a profile.
        get => Ins?.musicOn ?? true;
        set => Change(p => p.musicOn = value);
    }

    public static bool SfxOn
    {
        get => Ins?.sfxOn ?? true;
        set => Change(p => p.sfxOn = value);
    }

    public static bool HapticOn
    {
        get => Ins?.hapticOn ?? true;
        set => Change(p => p.hapticOn = value);
    }

    public static bool Linked
    {
        get => Ins?.linked ?? false;
        set => Change(p => p.linked = value);
    }

    public static string ProfileId
    {
        get => Ins?.profileId ?? "";
        set
        {
            if (Ins is { } profile)
            {
                profile.profileId = value;
                profile.DirtyAndNotify(kProfile);
            }
        }
    }

    public static int LoginDay => Ins?.loginDay ?? 0;

    public static int OfflineDay => Ins?.offDay ?? 0;

    public static bool FirstLoginDay => Ins?.firstLoginDay ?? false;

    public static DateTime NextDay => Ins?.nextDay.LocalTime ?? LocalClock.Now;

    public static float SecondsForNextDay => (float)(Ins?.nextDay.DiffSeconds ?? 0);

    public static string UserId
    {
        get => Attr(UserPropertyDefinition.kUserId).AsString ?? "";
        set => SetAttr(UserPropertyDefinition.kUserId, value);
    }

    public static string UserName
    {
        get => Attr(UserPropertyDefinition.kName).AsString ?? "";
        set => SetAttr(UserPropertyDefinition.kName, value);
    }

    public static string Language
    {
        get => Attr(UserPropertyDefinition.kLanguage).AsString ?? "";
        set => SetAttr(UserPropertyDefinition.kLanguage, value);
    }

    public static string FakeId => GlobalConfig.FakeUserId;

    public IReadOnlyList<Feature> Features => features.AsReadOnly();

    public Feature? FindFeature(int featureId) => features.Find(f => f.Id == featureId);

    /// <summary>The plain stat's value, else the protected stat's as an Int, else an Int 0.</summary>
    public static StatValue Stat(int statId) => Ins is { } p ? p.ValueOf(p.stats.GetValueOrDefault(statId), p.safeStats.GetValueOrDefault(statId)) : 0;

    public static StatValue Stat(string name) =>
        Ins is { } p ? p.ValueOf(p.nameStatMap.GetValueOrDefault(name), p.nameSafeStatMap.GetValueOrDefault(name)) : 0;

    /// <summary>
    /// Returns false and stores nothing when no profile is loaded or the id is in neither map;
    /// stats are made at load, not by writing.
    /// </summary>
    public static bool SetStat(int statId, StatValue value) =>
        Ins is { } p && p.Set(p.stats.GetValueOrDefault(statId), p.safeStats.GetValueOrDefault(statId), _ => value);

    public static bool SetStat(string name, StatValue value) =>
        Ins is { } p && p.Set(p.nameStatMap.GetValueOrDefault(name), p.nameSafeStatMap.GetValueOrDefault(name), _ => value);

    /// <summary>Adds by the saturating stat addition.</summary>
    public static bool AddStat(int statId, StatValue value) =>
        Ins is { } p && p.Set(p.stats.GetValueOrDefault(statId), p.safeStats.GetValueOrDefault(statId), current => current + value);

    public static bool AddStat(string name, StatValue value) =>
        Ins is { } p && p.Set(p.nameStatMap.GetValueOrDefault(name), p.nameSafeStatMap.GetValueOrDefault(name), current => current + value);

    public static string GetStatName(int statId) =>
        Ins is { } p ? p.stats.GetValueOrDefault(statId)?.name ?? p.safeStats.GetValueOrDefault(statId)?.name ?? "N/A" : "N/A";

    public static AttributeValue Attr(int attrId) => Ins is { } p ? p.AttrOf(p.attrs.GetValueOrDefault(attrId), p.propertyDefs?.FindAttribute(attrId)) : default(AttributeValue);

    public static AttributeValue Attr(string name) => Ins is { } p ? p.AttrOf(p.nameAttrMap.GetValueOrDefault(name), p.propertyDefs?.FindAttribute(name)) : default(AttributeValue);

    /// <summary>
    /// Silently does nothing for an id without a stored entry, which includes ObjectTemplate
    /// attributes, as UpdateProperties does not store those.
    /// </summary>
    public static void SetAttr(int attrId, string? text) => Ins?.SetAttribute(Ins.attrs.GetValueOrDefault(attrId), a => a.SetValue(text));

    public static void SetAttr(string name, string? text) => Ins?.SetAttribute(Ins.nameAttrMap.GetValueOrDefault(name), a => a.SetValue(text));

    public static void SetAttr(int attrId, SpriteRef? sprite) => Ins?.SetAttribute(Ins.attrs.GetValueOrDefault(attrId), a => a.SetValue(sprite));

    public static void SetAttr(string name, SpriteRef? sprite) => Ins?.SetAttribute(Ins.nameAttrMap.GetValueOrDefault(name), a => a.SetValue(sprite));

    /// <summary>
    /// The daily login check: once the next-day deadline has passed, counts a login day and moves the deadline to
    /// the start of tomorrow. Tells <see cref="onLogin"/> either way.
    /// </summary>
    public async Task<bool> UpdateLogin()
    {
        var deadline = await nextDay.GetTime(UserId);
        if (deadline > LocalClock.Now)
        {
            onLogin(false);
            return false;
        }

        // Counts the whole days missed between the deadline and today: a deadline at the start of
        // the 5th gives 0 on the 5th and 3 on the 8th.
        offDay = Math.Max(0, (int)(LocalClock.Today - deadline).TotalDays);
        firstLoginDay = true;
        loginDay++;
        dirty = true;
        // The counters are set before this call because OnLogin sends loginDay; the deadline moves
        // only after it, so handlers still read the old NextDay.
        onLogin(true);
        await nextDay.UpdateTimeByDay(UserId, 1);
        return true;
    }

    protected internal override void OnInit()
    {
        base.OnInit();
        (musicOn, sfxOn, hapticOn) = (true, true, true);
    }

    protected internal override void OnLoad()
    {
        base.OnLoad();
        propertyDefs = UserPropertyAsset.Ins?.properties ?? new UserPropertyDefinition();
        // The order matters: InitNameMaps walks the entries that UpdateProperties has just
        // completed, so run earlier it would leave a new stat with no name and id 0 until the next
        // load.
        UpdateProperties(propertyDefs);
        UpdateFeatures();
        InitNameMaps(propertyDefs);
        if (GlobalConfig.StoreRemoteData)
        {
            onLogin += OnLogin;
            onStatUpdated += OnStatUpdated;
            onSafeStatUpdated += OnSafeStatUpdated;
            onAttributeUpdated += OnAttributeUpdated;
        }
    }

    /// <summary>
    /// Fills the cloud document from local values. OnRemoteDataSync also calls it for a document
    /// that was never filled, so the player gets a new ProfileId in that case too.
    /// </summary>
    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        ProfileId = StringExt.RandomAlphabetWithNumber(6);
        remoteData.ProfileId = profileId;
        remoteData.AddRequest("ProfileId", profileId);

        // The login-day count is part of the document from the start, so a later merge keeps it.
        remoteData.LoginDay = loginDay;
        remoteData.AddRequest("LoginDay", loginDay);
        remoteData.Stats = SyncedStats().ToDictionary();
        remoteData.AddRequests("Stats", remoteData.Stats);
        remoteData.Attributes = SyncedTexts().ToDictionary();
        remoteData.AddRequests("Attributes", remoteData.Attributes);

        // With nothing synced no entry path goes out, yet a stored document that lacked the map must hold it now.
        QueueIfEmpty(remoteData, "Stats", remoteData.Stats);
        QueueIfEmpty(remoteData, "Attributes", remoteData.Attributes);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        // A document made by the store holds both maps, empty when nothing is synced; one that lacks either was never filled.
        if (remoteData.Stats is null || remoteData.Attributes is null)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        // From here the cloud wins for what it holds, and local values fill only its gaps.
        ProfileId = remoteData.ProfileId;
        loginDay = remoteData.LoginDay;
        foreach (var (id, value) in remoteData.Stats)
        {
            if (stats.GetValueOrDefault(id) is { sync: true } stat)
            {
                // The local kind decides how the cloud's double is read: 7.9 becomes 7 for an Int
                // stat and is taken as a float otherwise. Writing the field directly skips Set, so
                // the merge raises no onStatUpdated and queues nothing back.
                stat.value = stat.value.type == StatValueType.Int ? (StatValue)(int)value : (StatValue)(float)value;
            }
            else if (safeStats.GetValueOrDefault(id) is { sync: true } safe)
            {
                safe.value.Value = (int)value;
            }
        }

        // Stats marked sync that the document lacks, such as newly defined ones, are added to it
        // and queued. ToList settles which are missing before the loop adds to the map that the
        // filter reads.
        foreach (var (id, value) in SyncedStats().Where(s => !remoteData.Stats.ContainsKey(s.Key)).ToList())
        {
            remoteData.Stats[id] = value;
            remoteData.AddRequest("Stats", id, value);
        }

        foreach (var (id, text) in remoteData.Attributes)
        {
            if (attrs.GetValueOrDefault(id) is { sync: true, type: AttributeType.String } attribute)
            {
                attribute.text = text;
            }
        }

        foreach (var (id, text) in SyncedTexts().Where(a => !remoteData.Attributes.ContainsKey(a.Key)).ToList())
        {
            remoteData.Attributes[id] = text;
            remoteData.AddRequest("Attributes", id, text);
        }
    }

    private static void QueueIfEmpty<V>(FirestoreUserData remoteData, string field, Dictionary<int, V> map)
    {
        if (map.Count == 0)
        {
            remoteData.AddRequest(field, map);
        }
    }

    /// <summary>
    /// Marks the record for saving without notifying, so observers do not hear of a changed switch
    /// from here.
    /// </summary>
    private static void Change(Action<UserData> change)
    {
        if (Ins is { } profile)
        {
            change(profile);
            profile.dirty = true;
        }
    }

    private StatValue ValueOf(StatData? plain, SafeStatData? safe) => plain?.value ?? (safe is null ? 0 : safe.value.Value);

    /// <summary>
    /// The one path for stat writes from the static setters. The function gets the current value,
    /// which SetStat ignores and AddStat builds on. The new value is in place before widgets and
    /// event handlers run, so they read it at once.
    /// </summary>
    private bool Set(StatData? plain, SafeStatData? safe, Func<StatValue, StatValue> next)
    {
        if (plain is not null)
        {
            plain.value = next(plain.value);
            DirtyAndNotify(plain.id.ToString(CultureInfo.InvariantCulture));
            onStatUpdated(plain);
            return true;
        }

        if (safe is not null)
        {
            // A result that is not of the Int kind throws InvalidCastException here, before
            // anything is stored or told.
            safe.value.Value = (int)next(safe.value.Value);
            DirtyAndNotify(safe.id.ToString(CultureInfo.InvariantCulture));
            onSafeStatUpdated(safe);
            return true;
        }

        return false;
    }

    /// <summary>
    /// An ObjectTemplate attribute has no stored entry, so its value is read from the definition
    /// each time; another missing one gives a null text.
    /// </summary>
    private AttributeValue AttrOf(AttributeData? stored, AttributeDefinition? definition) => stored is not null
        ? stored
        : definition is { type: AttributeType.ObjectTemplate } ? definition.initValue : new AttributeValue((string?)null);

    private void SetAttribute(AttributeData? attribute, Action<AttributeData> set)
    {
        if (attribute is null)
        {
            return;
        }

        set(attribute);
        DirtyAndNotify(attribute.id.ToString(CultureInfo.InvariantCulture));
        onAttributeUpdated(attribute);
    }

    private void UpdateProperties(UserPropertyDefinition schema)
    {
        foreach (var stat in schema.stats)
        {
            if (stat.safe)
            {
                // TryAdd keeps a saved value and uses the initial one only for a new id. The
                // argument is built regardless, so a protected stat defined with an initial value
                // other than an Int throws on each load.
                safeStats.TryAdd(stat.id, new SafeStatData(stat.initValue));
            }
            else
            {
                stats.TryAdd(stat.id, new StatData(stat.initValue));
            }
        }

        foreach (var attribute in schema.attributes.Where(a => a.type != AttributeType.ObjectTemplate))
        {
            attrs.TryAdd(attribute.id, new AttributeData(attribute.initValue));
        }
    }

    private void UpdateFeatures()
    {
        // A feature whose config is gone is dropped together with its state, before configs
        // without a feature get one.
        features.RemoveAll(f => f.Config is null);
        foreach (var config in GameDefinitionAsset.Ins?.features ?? [])
        {
            if (FindFeature(config.id) is null)
            {
                features.Add(new Feature(config));
            }
        }
    }

    private void InitNameMaps(UserPropertyDefinition schema)
    {
        nameStatMap.Clear();
        nameSafeStatMap.Clear();
        nameAttrMap.Clear();
        foreach (var (id, stat) in stats)
        {
            // An entry is linked only if its definition exists and is of the same kind. Otherwise
            // it stays saved but keeps id 0, an empty name and sync false, so it is neither found
            // by name nor sent to the cloud.
            if (schema.FindStat(id) is { safe: false } definition)
            {
                (stat.id, stat.name, stat.sync) = (definition.id, definition.name, definition.sync);
                nameStatMap[definition.name] = stat;
            }
        }

        foreach (var (id, stat) in safeStats)
        {
            if (schema.FindStat(id) is { safe: true } definition)
            {
                (stat.id, stat.name, stat.sync) = (definition.id, definition.name, definition.sync);
                nameSafeStatMap[definition.name] = stat;
            }
        }

        foreach (var (id, attribute) in attrs)
        {
            if (schema.FindAttribute(id) is { } definition)
            {
                (attribute.id, attribute.name, attribute.sync) = (definition.id, definition.name, definition.sync);
                nameAttrMap[definition.name] = attribute;
            }
        }
    }

    /// <summary>
    /// An id can be marked sync in only one of the two maps, because InitNameMaps ties it to the
    /// definition's kind; that lets ToDictionary run without meeting a duplicate key.
    /// </summary>
    private IEnumerable<KeyValuePair<int, double>> SyncedStats() =>
        stats.Values.Where(s => s.sync).Select(s => KeyValuePair.Create(s.id, s.value.AsDouble))
            .Concat(safeStats.Values.Where(s => s.sync).Select(s => KeyValuePair.Create(s.id, (double)s.value.Value)));

    private IEnumerable<KeyValuePair<int, string>> SyncedTexts() =>
        attrs.Values.Where(a => a.sync && a.type == AttributeType.String).Select(a => KeyValuePair.Create(a.id, a.text ?? ""));

    private void OnLogin(bool newDay)
    {
        // A check that finds no new day raises the event too, but leaves loginDay unchanged, so
        // there is nothing to send.
        if (newDay)
        {
            WithRemoteData(d =>
            {
                d.LoginDay = loginDay;
                d.AddRequest("LoginDay", loginDay);
            });
        }
    }

    private void OnStatUpdated(StatData stat)
    {
        if (stat.sync)
        {
            WithRemoteData(d => d.AddRequest("Stats", stat.id, stat.value.AsDouble));
        }
    }

    private void OnSafeStatUpdated(SafeStatData stat)
    {
        if (stat.sync)
        {
            // Goes into the same Stats map as the plain stats; the merge turns it back into an int
            // for the protected entry.
            WithRemoteData(d => d.AddRequest("Stats", stat.id, (double)stat.value.Value));
        }
    }

    private void OnAttributeUpdated(AttributeData attribute)
    {
        // The same filter as in SyncedTexts and the merge, so attributes of other types stay
        // local.
        if (attribute.sync && attribute.type == AttributeType.String)
        {
            WithRemoteData(d => d.AddRequest("Attributes", attribute.id, attribute.text));
        }
    }
}
