using Tarvo.Engine;

namespace Pellomir;

/// <summary>A badge shown while some feature waits for its unlock.</summary>
public sealed class UIFeatureUnlockNoti : Component
{
    public Node? notiGroup;

    public void CheckUnlock() => notiGroup?.SetActive(FeatureUnlockManager.Ins?.HaveNewFeatureUnlock == true);

    protected override void OnStart() => notiGroup?.SetActive(false);
}
