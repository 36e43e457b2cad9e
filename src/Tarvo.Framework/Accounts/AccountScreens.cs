/*
 * Ties each account popup's name to its builder, loads the English terms and sets up a scene for
 * trying out sign-in. RegisterPopups has to run before a popup is shown by name. BuildScene calls
 * it itself, while RegisterScene only hands BuildScene to the test scenes.
 */
using System.Text.Json;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The account popups by name, their English texts, and the "SignIn" test scene.</summary>
public static class AccountScreens
{
    public const string SceneName = "SignIn";
    public const string TermsFile = "texts/accounts.en";

    public static void RegisterPopups()
    {
        Screens.RegisterPopup(SignInByEmailPopup.PopupName, SignInByEmailPopup.Build);
        Screens.RegisterPopup(CreateAccountPopup.PopupName, CreateAccountPopup.Build);
        Screens.RegisterPopup(ForgotPasswordPopup.PopupName, ForgotPasswordPopup.Build);
        Screens.RegisterPopup(ChangePasswordPopup.PopupName, ChangePasswordPopup.Build);
        Screens.RegisterPopup(InfoPopup.PopupName, InfoPopup.Build);
        LoadTerms();
    }

    public static void RegisterScene() => TestScenes.Register(SceneName, BuildScene);

    /// <summary>The sign-in screen on the meadow, shown as the boot shows it, with anonymous sign-in offered.</summary>
    public static void BuildScene()
    {
        Kit.Install();
        SceneBackdrop.Meadow();
        RegisterPopups();
        var canvas = new Node("SignInCanvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        var screen = AuthenticateNode.Build(canvas.Node);
        // Set before Show, since OnStart reads it to decide on the guest button; both automatic
        // sign-in flags stay false, so Show starts no sign-in.
        screen.anonymousOnDevice = true;
        screen.Show();
    }

    private static void LoadTerms()
    {
        var path = Content.Folder.PathOf(TermsFile);
        if (File.Exists(path))
        {
            // A file that holds only null gives an empty dictionary, while malformed JSON throws
            // out of RegisterPopups.
            Localization.AddTerms("en", JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? []);
        }
    }
}
