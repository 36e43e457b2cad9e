/*
 * Records completed tutorials and the current step of each, and shares only the completed list
 * with the cloud document. OnTutorialEnd raises OnTutorialCompleted, to which OnLoad ties the
 * upload when StoreRemoteData is on; ResetTutorial raises no event and uploads by itself. Every
 * upload goes through Write, which sends the full list unless localOnly is set.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>The tutorials the player has completed, and the step reached in those under way.</summary>
public sealed class UserTutorial : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your tutorials";

    /// <summary>When on, nothing of the record reaches the cloud document.</summary>
    public bool localOnly;

    [Stored] private List<int> tutorialPlayeds = [];
    [Stored] private OrderedDictionary<int, int> playingSteps = [];

    public event Action<int> OnTutorialCompleted = _ => { };

    public static UserTutorial? Ins => LocalData.Get<UserTutorial>();

    public bool IsTutorialPlayed(int tutorialId) => tutorialPlayeds.Contains(tutorialId);

    public void OnTutorialEnd(int tutorialId)
    {
        if (IsTutorialPlayed(tutorialId))
        {
            return;
        }

        // The id is added before the event because the upload handler copies the list. The check
        // above keeps a repeated completion from raising the event again.
        tutorialPlayeds.Add(tutorialId);
        OnTutorialCompleted(tutorialId);
        dirty = true;
    }

    public void ResetTutorial(int tutorialId)
    {
        tutorialPlayeds.Remove(tutorialId);
        if (GlobalConfig.StoreRemoteData)
        {
            UpdateRemoteData();
        }

        dirty = true;
    }

    /// <summary>
    /// Gives -1 when no step is stored, which keeps step 0 distinct from none.
    /// </summary>
    public int GetCurrentStep(int tutorialId) => playingSteps.GetValueOrDefault(tutorialId, -1);

    public void SetCurrentStep(int tutorialId, int stepId)
    {
        playingSteps[tutorialId] = stepId;
        dirty = true;
    }

    protected internal override void OnLoad()
    {
        base.OnLoad();
        if (GlobalConfig.StoreRemoteData)
        {
            OnTutorialCompleted += _ => UpdateRemoteData();
        }
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData) => Write(remoteData);

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (localOnly)
        {
            return;
        }

        // The document holds an empty list where it has none.
        if (remoteData.TutorialPlayeds.Count == 0)
        {
            // Calls Write directly, as WithRemoteData would drop the write during a merge.
            Write(remoteData);
            return;
        }

        // A list that is not empty replaces the local one; the two are not combined.
        tutorialPlayeds = [.. remoteData.TutorialPlayeds];
    }

    private void UpdateRemoteData() => WithRemoteData(Write);

    private void Write(FirestoreUserData remoteData)
    {
        if (!localOnly)
        {
            // Copies the list, so later changes to the record reach the document only through
            // another Write.
            remoteData.TutorialPlayeds = [.. tutorialPlayeds];
            remoteData.AddRequest("TutorialPlayeds", remoteData.TutorialPlayeds);
        }
    }
}
