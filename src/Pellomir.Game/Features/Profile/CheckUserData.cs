using Tarvo.Engine;

namespace Pellomir;

/// <summary>Each time the game goes to the home screen, an unnamed player gets a default name and avatar.</summary>
public sealed class CheckUserData : Component
{
    public const string GoToMain = "GoToMain";

    protected override void OnEnabled() => GameEvents.Subscribe(GoToMain, OnGoToMain);

    protected override void OnDisabled() => GameEvents.Unsubscribe(GoToMain, OnGoToMain);

    private void OnGoToMain() => UserProfileHandler.CheckDefaultProfile();
}
