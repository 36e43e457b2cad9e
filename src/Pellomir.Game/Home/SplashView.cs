using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The view over the start-up steps: the logo, the flying bee, and under them the sign-in wait, the step's status
/// and the progress bar, each on a line of its own. On show the menu music starts and the splash group appears.
/// </summary>
public sealed class SplashView : BaseView
{
    public const string ViewName = "Splash";

    /// <summary>The splash under <paramref name="canvas"/>, shown; <paramref name="signIn"/> waits on its own line.</summary>
    public static SplashView Build(Node canvas, AuthenticateNode signIn)
    {
        var root = UIRect.New(ViewName, canvas, active: false).Stretch().Node;
        Screens.Add(root.AddComponent<UIView>());
        var view = root.AddComponent<SplashView>();
        Ui.Picture(root, "Logo", "logo", Ui.Top, new Vector2(860, 420), new Vector2(0, -330));
        var bee = Ui.Picture(root, "Bee", "bee/flying", Ui.Middle, new Vector2(380), new Vector2(0, -40)).Node;
        bee.JumpTo(bee.LocalPosition, 30, 2, 1.2f, local: true).SetLoops(-1).SetTarget(bee);

        var bar = Kit.ProgressBar(root, "Bar", new Vector2(760, 64), 0, honey: true);
        bar.At(Ui.Bottom, new Vector2(760, 64), new Vector2(0, 330));
        bar.Text = "";
        root.AddComponent<BootProgressNode>().progressor = bar;
        var status = Ui.Heading(root, "Status", "", 52, Ui.Bottom, new Vector2(860, 80), new Vector2(0, 420));
        status.Node.AddComponent<TickInterval>().interval = 0.4f;
        status.Node.AddComponent<BootStatusNode>().statusText = status;

        // The sign-in wait sits between the bee and the status, clear of both.
        signIn.Node.Find("Waiting")?.RectOf().Place(Ui.Bottom, new Vector2(900, 110), new Vector2(0, 520));
        root.SetActive(true);
        Screens.ShowView(ViewName);
        return view;
    }

    protected override void OnShow()
    {
        base.OnShow();
        StartRoutine(PlayMusicOnceKnown());
        GameBroker.Notify("ShowGroupSplashOj");
    }

    /// <summary>
    /// The menu music starts once the start-up has loaded the player's profile, which tells whether music is on. The
    /// splash only looks: asking for the profile would make it before the start-up has signed the player in.
    /// </summary>
    private static IEnumerator PlayMusicOnceKnown()
    {
        yield return Wait.Until(() => LocalData.Peek<UserData>() is not null);
        GameAudio.Apply();
        GameAudio.PlayMusic(GameAudio.MainMenuMusic);
    }
}
