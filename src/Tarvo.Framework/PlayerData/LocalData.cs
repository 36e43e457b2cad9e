using System.Text;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's whole state on this device: one record per record type, handed out on first use, loaded from its
/// save file or made fresh. Changed records are written every <see cref="SaveDataFrequency"/> seconds of real
/// time, off the main thread from their texts taken in the frame, and when the game is paused; every record is
/// written when it quits. Every save but the periodic one waits for the writes still under way and writes at once.
/// A save file that cannot be read is set aside, never overwritten, and the record comes back from the file's
/// backup; only when that cannot be read either is the record made afresh. The player is told of both, and of
/// saves that fail, once.
/// </summary>
public sealed class LocalData : SingletonMono<LocalData>
{
    /// <summary>The periodic, pause and quit saves run only while this is on.</summary>
    public static bool s_allowSave = true;

    public float SaveDataFrequency = 20;

    /// <summary>When the next periodic save is due, in real seconds since the start.</summary>
    public double LastSaveTime;

    private readonly OrderedDictionary<string, BaseUserData> userDatas = [];

    // Files that could not be read nor moved aside: they are kept as they are, so nothing is written over them.
    private readonly HashSet<string> keptDamaged = [];

    private readonly SaveNotices notices = new();

    private readonly SaveWriter writer = new();

    /// <summary>The one record of type T, or null once the game is quitting and the store is gone.</summary>
    public static T? Get<T>()
        where T : BaseUserData, new() => Store is { } store ? store.GetOrLoad<T>() : null;

    /// <summary>The record of type T when it is already loaded or made; this never loads nor makes it.</summary>
    public static T? Peek<T>()
        where T : BaseUserData, new() => Store?.userDatas.GetValueOrDefault(typeof(T).Name) as T;

    /// <summary>Writes the record now; does nothing once the store is gone.</summary>
    public static void Save(BaseUserData data) => Store?._Save(data);

    /// <summary>The save identifier of a record type's short name: its Base64, marked on the Windows desktop.</summary>
    public static string EncodeString(string id) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(id)) + (OperatingSystem.IsWindows() ? "_win" : "");

    /// <summary>Deletes every record that does not prevent it, with its file; a later <see cref="Get{T}"/> makes it afresh.</summary>
    public static void DeleteAll() => Store?.DeleteRecords();

    /// <summary>Writes the record now when it saves locally; its dirty flag is left clear only when the file is written.</summary>
    /// <returns>Whether the record is now on the disk.</returns>
    public bool _Save(BaseUserData data)
    {
        // A save still being written goes to the disk first, so that the newer one written here is the one that stays.
        FinishWrites();
        return Take(data) is { } save && Told(save, save.Write());
    }

    /// <summary>Writes every record (<paramref name="forced"/>) or the dirty ones; one failure skips only its record.</summary>
    public void SaveAll(bool forced)
    {
        if (!s_allowSave)
        {
            return;
        }

        // A record whose periodic write failed is dirty again once that is told.
        FinishWrites();
        foreach (var data in Snapshot())
        {
            if (forced || data.dirty)
            {
                _Save(data);
            }
        }
    }

    /// <summary>
    /// Waits until the saves being written off the main thread are on the disk, and tells what came of them: for a
    /// host that hands the folder on between two frames, as the driver does between two commands.
    /// </summary>
    public static void WaitForWrites() => Live?.FinishWrites();

    protected override void OnLateUpdate()
    {
        TellWritten();
        if (LastSaveTime < Time.RealSeconds)
        {
            SaveDirtyOffTheFrame();
            ScheduleNextSave();
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        RunHooks(static data => data.OnPause(), "pause");
        SaveAll(false);
        ScheduleNextSave();
    }

    protected override void OnAppQuit()
    {
        RunHooks(static data => data.OnQuit(), "quit");
        SaveAll(true);
    }

    // While the game quits, the quit hooks still reach the live store, but none is made any more.
    private static LocalData? Store =>
        Runtime.Current.IsQuitting ? Runtime.Current.FindComponent<LocalData>() : Ins is { } store && store.IsAlive() ? store : null;

    private T GetOrLoad<T>()
        where T : BaseUserData, new()
    {
        var name = typeof(T).Name;
        if (userDatas.TryGetValue(name, out var held))
        {
            return (T)held;
        }

        var identifier = EncodeString(name);
        var found = SaveFiles.IsTaken(identifier);
        if (found && Load<T>(name, identifier, SaveCopy.Current) is { } loaded)
        {
            return loaded;
        }

        // The save is damaged, or gone while its backup is there: the backup brings the record back.
        if (!found && !SaveFiles.Exists(identifier, SaveCopy.Backup))
        {
            return CreateNew<T>(name);
        }

        if (found)
        {
            SetAside(identifier);
        }

        if (SaveFiles.Exists(identifier, SaveCopy.Backup) && Load<T>(name, identifier, SaveCopy.Backup) is { } restored)
        {
            Log.Warning($"LocalData brought {name} back from its backup");

            // Written at once, so the save is whole again; a failing write leaves it dirty for the next try.
            restored.dirty = true;
            _Save(restored);
            notices.Restored(restored);
            return restored;
        }

        var fresh = CreateNew<T>(name);
        notices.Reset(fresh);
        return fresh;
    }

    private T? Load<T>(string name, string identifier, SaveCopy copy)
        where T : BaseUserData, new()
    {
        try
        {
            var data = (T)SaveJson.Read(typeof(T), SaveFiles.Read(identifier, SaveFileKeys.Password, copy));

            // The record is in the map before its hook runs: hooks may ask for their own record.
            userDatas[name] = data;
            data.OnLoad();
            return data;
        }
        catch (Exception e)
        {
            Log.Warning($"LocalData failed to {name} data with Exeception: {e.Message}");
            userDatas.Remove(name);
            return null;
        }
    }

    private T CreateNew<T>(string name)
        where T : BaseUserData, new()
    {
        var data = new T();
        userDatas[name] = data;
        data.OnInit();
        data.OnLoad();
        _Save(data);
        return data;
    }

    private void SetAside(string identifier)
    {
        try
        {
            var aside = SaveFiles.SetAside(identifier);
            Log.Warning($"LocalData kept the unreadable save as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptDamaged.Add(identifier);
            Log.Warning($"LocalData could not move the unreadable save {identifier} aside ({e.Message}); it is left as it is and not written this run");
        }
    }

    private void DeleteRecords()
    {
        // A write still under way would bring a deleted record's file back.
        FinishWrites();
        foreach (var (name, data) in userDatas.ToArray())
        {
            if (data.preventDelete)
            {
                continue;
            }

            try
            {
                data.OnWillDeleted();
                SaveFiles.Delete(EncodeString(data.GetType().Name));
                userDatas.Remove(name);
            }
            catch (Exception e)
            {
                Log.Error($"LocalData could not delete {name}: {e.Message}");
            }
        }
    }

    private BaseUserData[] Snapshot() => [.. userDatas.Values];

    private void FinishWrites()
    {
        writer.Finish();
        TellWritten();
    }

    // The periodic save: the frame takes the dirty records' texts, and the writer encrypts and writes them, which
    // costs a few milliseconds a record and far more when the disk is slow to flush.
    private void SaveDirtyOffTheFrame()
    {
        if (!s_allowSave)
        {
            return;
        }

        foreach (var data in Snapshot())
        {
            if (data.dirty && Take(data) is { } save)
            {
                writer.Write(save);
            }
        }
    }

    // The record's save as it is now, or none when it is not to be written. Its dirty flag clears, and is set again
    // should the write fail.
    private TakenSave? Take(BaseUserData data)
    {
        if (!data.saveLocally)
        {
            return null;
        }

        var name = data.GetType().Name;
        var identifier = EncodeString(name);
        if (keptDamaged.Contains(identifier))
        {
            notices.SaveFailed(name, SaveFailure.Kept);
            return null;
        }

        try
        {
            // A folder where the file belongs would refuse every write: it is moved aside as a damaged file is.
            if (SaveFiles.IsTaken(identifier) && !SaveFiles.Exists(identifier))
            {
                SetAside(identifier);
            }

            var save = new TakenSave(data, name, identifier, SaveJson.Write(data), SaveFileKeys.Password);
            data.dirty = false;
            return save;
        }
        catch (Exception e)
        {
            Failed(name, e);
            return null;
        }
    }

    private void TellWritten()
    {
        while (writer.TryTake(out var written))
        {
            Told(written.Save, written.Error);
        }
    }

    private bool Told(TakenSave save, Exception? error)
    {
        if (error is not null)
        {
            save.Data.dirty = true;
            Failed(save.Name, error);
            return false;
        }

        notices.Saved(save.Name);
        return true;
    }

    private void Failed(string name, Exception e)
    {
        Log.Error($"LocalData could not save {name}: {e.Message}");
        notices.SaveFailed(name, SaveNotices.FailureOf(e));
    }

    // Each record's hook runs even when an earlier one fails, so one broken record cannot cost the others their save.
    private void RunHooks(Action<BaseUserData> hook, string what)
    {
        foreach (var data in Snapshot())
        {
            try
            {
                hook(data);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, $"{data.GetType().Name} {what}");
            }
        }
    }

    private void ScheduleNextSave() => LastSaveTime = Time.RealSeconds + SaveDataFrequency;
}
