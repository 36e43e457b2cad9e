using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Knows every feature button of the scene and plays the queued unlock animations strictly one at a time, once the
/// first-time home tutorial has been played.
/// </summary>
public sealed class FeatureUnlockManager : SingletonMono<FeatureUnlockManager>
{
    /// <summary>Every feature button that has started, in start order.</summary>
    public List<UIBaseFeatureButton> FeatureButtons { get; } = [];

    /// <summary>Buttons waiting for their unlock animation, in queue order.</summary>
    public List<UIBaseFeatureButton> FeatureUnlockQueue { get; } = [];

    public bool IsFeatureUnlockAvailable => HaveNewFeatureUnlock && TutorialController.IsTutorialPlayed(TutorialTrigger.Fish);

    public bool HaveNewFeatureUnlock => FeatureUnlockQueue.Count > 0;

    public bool HaveAnyFeatureIsOpen => FeatureButtons.Exists(b => b.IsAlive() && b.isFeatureOpening);

    /// <summary>Queues every button of the feature level <paramref name="level"/>; each hides at once until it has played.</summary>
    public void QueueUnlocks(int level)
    {
        foreach (var button in FeatureButtons.Where(b => b.IsAlive() && b.levelUnlock == level && !FeatureUnlockQueue.Contains(b)))
        {
            button.isPlayAnimation = true;
            FeatureUnlockQueue.Add(button);
            button.InitUI();
        }
    }

    /// <summary>Plays the head of the queue unless a feature is open.</summary>
    public void PlayUnlockFeatureAnimation()
    {
        FeatureUnlockQueue.RemoveAll(b => !b.IsAlive());
        if (FeatureUnlockQueue.Count == 0 || HaveAnyFeatureIsOpen)
        {
            return;
        }

        var head = FeatureUnlockQueue[0];
        MaskRaycastHandler.SetMask(true);
        head.UnlockFeatureAnimation(() =>
        {
            head.isPlayAnimation = false;
            FeatureUnlockQueue.Remove(head);
            MaskRaycastHandler.SetMask(false);
            if (!head.openFeatureAfterUnlock)
            {
                Tweens.DelayedCall(0.1f, PlayUnlockFeatureAnimation, realTime: true).SetTarget(this);
            }
        });
    }

    internal void Forget(UIBaseFeatureButton button)
    {
        FeatureButtons.Remove(button);
        FeatureUnlockQueue.Remove(button);
    }
}
