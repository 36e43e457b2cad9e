using System.Collections;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The full-screen house card of the local ad networks, the popup "Ad": it blocks the game, runs on real time, stays
/// above any screen opened after it and over a scene that loads under it, can be closed after a second and, when
/// rewarded, pays once it has been watched for three seconds. However it goes, the network hears once that it closed.
/// </summary>
public sealed partial class HouseAdCard : Component
{
    public const string PopupName = "Ad";
    public const float ClosableAfter = 1;
    public const float RewardAfter = 3;

    private FullScreenAd? ad;
    private UIImage? picture;
    private UIText? headline;
    private UIText? body;
    private UIPopup? popup;
    private UIButton? close;
    private UIText? status;
    private KitProgressBar? watch;
    private bool rewarded;
    private bool closed;
    private double? shownAt;

    /// <summary>Shows the card of <paramref name="show"/> at once, above everything on screen, with the house ad <paramref name="shown"/>.</summary>
    public static void Show(FullScreenAd show, HouseAd shown)
    {
        var made = Screens.CreatePopup(PopupName) ?? throw new InvalidOperationException("No popup " + PopupName + " is registered.");
        var card = made.GetComponent<HouseAdCard>()!;
        card.ad = show;
        made.AddComponent<HouseAdFace>().Show("FullScreen", shown);
        (card.picture!.Art, card.headline!.Text, card.body!.Text) = (shown.Art, shown.Headline, shown.Line);

        // A network's ad is not the app's screen: a scene loaded under it (the start-up handing over to home) must
        // not take it away unclosed, with the game standing still for it.
        made.Node.SetParent(null);
        SceneManager.Keep(made.Node);
        Screens.ShowPopup(made, PopupQueueMode.NoQueue);
    }

    protected override void OnStart()
    {
        popup = GetComponent<UIPopup>();
        popup!.HideFinished += _ => Closed();
        close!.OnClick.AddListener(() => popup.Hide());
        if (watch is not null)
        {
            watch.Node.SetActive(ad?.Rewarded ?? false);
        }

        status!.Text = ad?.Rewarded ?? false ? $"Watch for {RewardAfter:0} seconds to earn the reward" : "Thanks for watching";
        ad?.OnDisplayed();
        StartRoutine(Run());
    }

    // A card switched off and on again (a screen over it can do that) loses its routine: it starts again from the
    // moment the card first showed, so the close button and the reward are never lost.
    protected override void OnEnabled()
    {
        if (shownAt is not null)
        {
            StartRoutine(Run());
        }
    }

    protected override void OnDestroyed() => Closed();

    private IEnumerator Run()
    {
        shownAt ??= Time.RealSeconds;
        var started = shownAt.Value;
        while (!closed)
        {
            var elapsed = (float)(Time.RealSeconds - started);
            if (elapsed >= ClosableAfter && !close!.Node.ActiveSelf)
            {
                close.Node.SetActive(true);
            }

            if (ad is { Rewarded: true } && !rewarded)
            {
                watch!.Value = Math.Clamp(elapsed / RewardAfter, 0, 1);
                watch.Text = $"{Math.Max(0, RewardAfter - elapsed):0}s";
                if (elapsed >= RewardAfter)
                {
                    rewarded = true;
                    watch.Text = "Reward earned!";
                    status!.Text = "Reward earned! Close to collect it";
                    ad.OnRewarded();
                }
            }

            yield return null;
        }
    }

    private void Closed()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        ad?.OnClosed();
    }
}
