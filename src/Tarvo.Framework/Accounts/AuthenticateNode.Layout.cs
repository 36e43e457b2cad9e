/*
 * Builds the node tree of the sign-in screen: a waiting line, and a dimmed panel with a column of
 * sign-in buttons. Build stores the buttons and the panel's node in the component's public fields,
 * and the other half of the class works through those. Taps are bound there in OnStart, which also
 * decides which buttons show, so this half sets only the looks and the waiting line's listeners.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class AuthenticateNode
{
    /// <summary>The sign-in screen under <paramref name="parent"/>, inactive until <see cref="Show"/>.</summary>
    public static AuthenticateNode Build(Node parent)
    {
        // Created inactive because OnEnabled switches signInMethodsNode on, and that field is
        // filled only further down; Show activates the root once everything is in place.
        var root = new Node("AuthenticateNode", parent, active: false);
        root.AddComponent<UIRect>().Stretch();
        var screen = root.AddComponent<AuthenticateNode>();

        var waiting = Kit.Text(root, "Waiting", "Signing in…", 56, KitText.Heading);
        waiting.Rect.Place(new Vector2(0.5f), new Vector2(900, 120));
        waiting.Node.SetActive(false);
        // The line appears when a sign-in starts and goes away on authFailed. When an automatic
        // Play Games sign-in falls back to a guest one, authFailed is not raised in between, so
        // the line stays up.
        screen.doAuth.AddListener(() => waiting.Node.SetActive(true));
        screen.authFailed.AddListener(() => waiting.Node.SetActive(false));

        // The choice stands over the splash as a popup would: the splash is dimmed behind it.
        var methods = Kit.Dimmer(root, "SignInMethods");
        screen.signInMethodsNode = methods.Node;
        var panel = Kit.Panel(methods.Node, "Panel", new Vector2(900, 980), "Sign in");

        // Raised a little, so that the splash's own line of progress under it still shows.
        panel.Image.Rect.Place(new Vector2(0.5f), new Vector2(900, 980), new Vector2(0, 70));
        var column = UIRect.New("Buttons", panel.Body.Node).Stretch(40, 20, 40, 20).Node;
        var layout = column.AddComponent<ColumnLayout>();
        layout.Spacing = 26;
        layout.ChildAlignment = Alignment.UpperCenter;

        var intro = Kit.Text(column, "Intro", "Save your garden and play on any device.", 40);
        intro.Rect.SizeDelta = new Vector2(780, 110);
        intro.Wrap = true;
        screen.googleButton = Method(column, "Google", "Google", KitTone.Offer);
        screen.playGamesButton = Method(column, "PlayGames", "Play Games", KitTone.Offer);
        screen.signInByEmailButton = Method(column, "Email", "E-mail", KitTone.Offer);
        screen.anonymousButton = Method(column, "Anonymous", "Play as guest", KitTone.Confirm);
        screen.facebookButton = Method(column, "Facebook", "Facebook", KitTone.Offer);
        // OnStart sets the visibility of the other buttons but not of this one, so it stays hidden
        // from here on. Its kind has no credential source in Authenticate.
        screen.facebookButton.Node.SetActive(false);
        screen.signInAppleButton = Method(column, "Apple", "Apple", KitTone.Offer);
        screen.gameCenterButton = Method(column, "GameCenter", "Game Center", KitTone.Offer);
        return screen;
    }

    private static UIButton Method(Node column, string name, string text, KitTone tone)
    {
        var button = Kit.Button(column, name, text, tone, new Vector2(720, 140));
        button.Category = "SignIn";
        return button;
    }
}
