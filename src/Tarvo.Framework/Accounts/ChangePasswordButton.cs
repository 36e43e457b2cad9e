using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Opens "ChangePassword". It shows only while the signed-in account signs in with an e-mail and password, since no
/// other account has a password to change.
/// </summary>
public sealed class ChangePasswordButton : Component
{
    public UIButton button = null!;

    /// <summary>A button that offers the password change, under <paramref name="parent"/>.</summary>
    public static ChangePasswordButton Build(Node parent)
    {
        var button = Kit.Button(parent, "ChangePassword", "Password", KitTone.Offer);
        var offer = button.Node.AddComponent<ChangePasswordButton>();
        offer.button = button;
        return offer;
    }

    protected override void OnEnabled() => button.Node.SetActive(HasPassword());

    protected override void OnStart() => button.OnClick.AddListener(() => ChangePasswordPopup.Show());

    private static bool HasPassword() =>
        AccountServices.Accounts?.CurrentUser is { } user && AuthenticateUser.HasPasswordSignIn(user);
}
