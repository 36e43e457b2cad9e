using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The game's tutorials by the moment that starts them; the order is that of the tutorial content.</summary>
public enum TutorialTrigger : byte
{
    ClickAll = 0,
    ThrowOut = 1,
    Shuffle = 2,
    Undo = 3,
    Start = 4,
    Fish = 5,
}

/// <summary>
/// Starts the game's tutorials by trigger and the player's level, tells which tutorial stands behind a trigger,
/// pauses the tutorial layer with the game and points the hand at game buttons through the game's hub.
/// </summary>
public sealed class TutorialController : SingletonMono<TutorialController>
{
    public const string ClickTilesTutorial = "Tutorial ClickTiles";

    /// <summary>One trigger per <see cref="TutorialTrigger"/> value, in its order.</summary>
    public List<UITutorialTrigger> triggers = [];
    public Node? tutorialNode;
    public UITutorialHand? hand;
    public TutorialId curTutorialId;
    public float instructionPosY;

    public event Action<bool>? OnSetActive;

    public event Action? OnUpdateHandPos;

    private static string VipScope => UserProperty.kVip.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the tutorial behind <paramref name="trigger"/> has been played; content without one has nothing to wait for.</summary>
    public static bool IsTutorialPlayed(TutorialTrigger trigger)
    {
        if (Ins is not { } controller)
        {
            return false;
        }

        var id = controller.GetTutorialID(trigger);
        return TutorialAsset.Ins?.FindTutorial(id) is null || UserTutorial.Ins?.IsTutorialPlayed(id) == true;
    }

    private static bool Playing => TutorialManager.Ins?.IsTutorialPlaying == true;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (triggers.Count == 0)
        {
            BuildTriggers();
        }
    }

    protected override void OnEnabled() => tutorialNode?.SetActive(true);

    protected override void OnStart()
    {
        base.OnStart();
        UserData.Ins?.Subscribe(VipScope, OnVipChanged, false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        UserData.Ins?.Unsubscribe(VipScope, OnVipChanged);
    }

    public void StartTutorial(TutorialTrigger trigger)
    {
        if (Playing || EntryAtLevel(trigger) is not { } entry)
        {
            return;
        }

        instructionPosY = trigger switch
        {
            TutorialTrigger.ClickAll => -100,
            TutorialTrigger.Fish => 50,
            _ => instructionPosY,
        };
        ActiveTutorial(entry);
    }

    /// <summary>Whether <see cref="StartTutorial"/> with this trigger would start its tutorial now.</summary>
    public bool WillStart(TutorialTrigger trigger) =>
        !Playing && EntryAtLevel(trigger) is { } entry && entry < triggers.Count && triggers[entry].IsDue;

    /// <summary>The trigger entry a start asks for at the player's level (each trigger's own), or none.</summary>
    private static int? EntryAtLevel(TutorialTrigger trigger)
    {
        int level = UserProperty.Level;
        var atLevel = trigger switch
        {
            TutorialTrigger.ClickAll => level == 1,
            TutorialTrigger.ThrowOut => level == 2,
            TutorialTrigger.Shuffle or TutorialTrigger.Undo => level == 3,
            TutorialTrigger.Fish => true,
            _ => false,
        };
        return atLevel ? (int)trigger : null;
    }

    public int GetTutorialID(TutorialTrigger trigger) =>
        (int)trigger < triggers.Count && (int)trigger <= (int)TutorialTrigger.Fish ? triggers[(int)trigger].tutorialId : 0;

    public void ActiveTutorial(int index)
    {
        if (index < 0 || index >= triggers.Count)
        {
            Log.Warning($"There is no tutorial trigger {index}");
            return;
        }

        var trigger = triggers[index];
        trigger.TriggerUpdate();
        if (UserTutorial.Ins?.IsTutorialPlayed(trigger.tutorialId) != true)
        {
            Log.Info("Start " + TutorialAsset.Ins?.FindTutorial(trigger.tutorialId)?.name);
        }

        curTutorialId = trigger.tutorialId;
    }

    public void OnNextTutorialStep(int tileIndex) => TutorialManager.Ins?.ProcessNextStep(curTutorialId);

    public void HandToObject()
    {
        TutorialManager.Ins?.CloseStep();
        Log.Info("Close Tutorial");
    }

    public void HandToUndo() => GameBroker.Notify("HandToUndo");

    public void HandToShuffle() => GameBroker.Notify("HandToShuffle");

    public void HandToThrow() => GameBroker.Notify("HandToThrow");

    public void HandToButton() => GameBroker.Notify("HandToButton");

    public void SetPageDrag(bool isDrag) => GameBroker.Notify(isDrag ? "EnableDrag" : "DisableDrag");

    public string GetTutorialName() => Playing ? TutorialAsset.Ins?.FindTutorial(curTutorialId)?.name ?? "" : "";

    /// <summary>Taps on the board count unless another tutorial than the one teaching them is up.</summary>
    public bool CheckTutorialClick() => !Playing || GetTutorialName() == ClickTilesTutorial;

    public void PauseTutorial()
    {
        if (Playing)
        {
            tutorialNode?.SetActive(false);
        }
    }

    public void RemuseTutorial()
    {
        if (!Playing)
        {
            return;
        }

        tutorialNode?.SetActive(true);
        if (hand is { } h && h.Node.ActiveSelf)
        {
            h.animator?.SetTrigger(h.touchBoolKey);
        }
    }

    public void SetUIHandPos(int value)
    {
        if (hand is { } h)
        {
            h.Node.LocalPosition += new Vector3(0, 0, value);
        }
    }

    public void SetUIHandRotate(float value)
    {
        if (hand is { } h)
        {
            h.Node.RotateTo(value, 0).SetTarget(h.Node);
        }
    }

    public void SetActiveWhenTutorial(bool isActive) => OnSetActive?.Invoke(isActive);

    private void OnVipChanged(BaseUserData data)
    {
        if (Playing)
        {
            OnUpdateHandPos?.Invoke();
        }
    }

    /// <summary>The first six tutorials of the content, one per trigger in trigger order.</summary>
    private void BuildTriggers()
    {
        var tutorials = TutorialAsset.Ins?.tutorials ?? [];
        foreach (var tutorial in tutorials.Take((int)TutorialTrigger.Fish + 1))
        {
            var trigger = new Node("Trigger " + tutorial.name, Node).AddComponent<UITutorialTrigger>();
            trigger.tutorialId = tutorial.id;
            triggers.Add(trigger);
        }
    }
}
