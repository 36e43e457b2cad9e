using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The sign-in screen of the boot scene: one button per way of signing in, and an automatic sign-in when shown
/// (anonymously on the first run, or with Play Games). It hears of every sign-in's outcome while enabled.
/// </summary>
public sealed partial class AuthenticateNode : Component
{
    public const string kFirstAuth = "trv-first-auth";

    /// <summary>Said when a sign-in started here fails, so that a tap offline does not seem to do nothing.</summary>
    public const string SignInFailedTerm = "TXT_SIGN_IN_FAILED";

    public bool autoLoginGameCenter;
    public UIButton? gameCenterButton;
    public UIButton? signInAppleButton;
    public bool autoLoginPlayGames;
    public UIButton? playGamesButton;
    public UIButton? googleButton;
    public UIButton? facebookButton;
    public UIButton? signInByEmailButton;
    public UIButton? anonymousButton;
    public bool anonymousOnDevice;
    public bool autoLoginAnonymous;
    public Node signInMethodsNode = null!;
    public UIEvent doAuth = new();
    public UIEvent authFailed = new();
    public UIEvent authSuccess = new();
    public AuthType authType;

    // The e-mail popups say why their own sign-ins failed; only a sign-in of this screen's is told of here.
    private bool signingIn;

    public void Show()
    {
        Node.SetActive(true);
        if (anonymousOnDevice && autoLoginAnonymous && Prefs.GetInt(kFirstAuth, 1) == 1)
        {
            Login(AuthType.Anonymous);
            Prefs.SetInt(kFirstAuth, 0);
            Prefs.Save();
        }
        else if (autoLoginPlayGames)
        {
            Login(AuthType.PlayGames);
        }
    }

    public void Login(AuthType type)
    {
        authType = type;
        signingIn = true;
        doAuth.Invoke();
        signInMethodsNode.SetActive(false);
        _ = Authenticate.Login(type);
    }

    public void DisableAutoAnonymousLogin() => autoLoginAnonymous = false;

    public void SignInByEmailClick()
    {
        signInMethodsNode.SetActive(false);
        SignInByEmailPopup.Show().onBack = () => signInMethodsNode.SetActive(true);
    }

    protected override void OnEnabled()
    {
        Authenticate.authenticateFailed += OnFailed;
        Authenticate.authenticateSuccess += OnSignedIn;
        signInMethodsNode.SetActive(true);
    }

    protected override void OnDisabled()
    {
        Authenticate.authenticateFailed -= OnFailed;
        Authenticate.authenticateSuccess -= OnSignedIn;
    }

    protected override void OnStart()
    {
        // Apple's ways of signing in belong to Apple's platforms.
        Show(gameCenterButton, false);
        Show(signInAppleButton, false);
        Show(signInByEmailButton, true);
        Show(playGamesButton, true);
        Show(googleButton, true);
        Show(anonymousButton, anonymousOnDevice);

        Bind(gameCenterButton, () => Login(AuthType.GameCenter));
        Bind(signInAppleButton, () => Login(AuthType.Apple));
        Bind(googleButton, () => Login(AuthType.Google));
        Bind(playGamesButton, () => Login(AuthType.PlayGames));
        Bind(facebookButton, () => Login(AuthType.Facebook));
        Bind(anonymousButton, () => Login(AuthType.Anonymous));
        Bind(signInByEmailButton, SignInByEmailClick);
    }

    private void OnSignedIn(AccountUser user)
    {
        signingIn = false;
        signInMethodsNode.SetActive(false);
        authSuccess.Invoke();
    }

    private void OnFailed(AuthError code)
    {
        if (autoLoginPlayGames && authType == AuthType.PlayGames)
        {
            Login(AuthType.Anonymous);
            return;
        }

        signInMethodsNode.SetActive(true);
        authFailed.Invoke();
        if (signingIn)
        {
            signingIn = false;
            InfoPopup.Show(SignInFailedTerm);
        }
    }

    private static void Show(UIButton? button, bool visible) => button?.Node.SetActive(visible);

    private static void Bind(UIButton? button, Action tap) => button?.OnClick.AddListener(tap);
}
