using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Ties the player records to the player's cloud document "Users"/user id, when the cloud copy is on.</summary>
public sealed class SyncRemoteData : BootStep
{
    public const string UsersCollection = "Users";

    // Binding twice would merge every document twice; a step run again binds nothing more.
    private static readonly PerRuntime<StrongBox> bound = new(() => new StrongBox());

    public override string ToString() => "Sync Remote Data";

    protected override void OnStep()
    {
        if (!GlobalConfig.StoreRemoteData)
        {
            Complete();
            return;
        }

        if (!bound.Value.done)
        {
            RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore());
            PlayerRecords.Required.CreateRemoteUpdaters();
            bound.Value.done = true;
        }

        StartRoutine(FetchDocument());
    }

    private IEnumerator FetchDocument()
    {
        yield return Wait.RealSeconds(0.2f);
        Run(async () =>
        {
            await RemoteDataManager.GetOrCreate<FirestoreUserData>(UsersCollection, PlayerRecords.Required.UserId);
            Complete();
        });
    }

    private sealed class StrongBox
    {
        public bool done;
    }
}
