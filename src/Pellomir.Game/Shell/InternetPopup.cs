using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The offline notice. It waits in the popup queue, holds the countdown of a running segment while it is up, and
/// goes when the connection is back or when a retry finds it back.
/// </summary>
public sealed class InternetPopup : Popup
{
    public const string PopupName = "Internet";

    private static InternetPopup? ins;
    private bool holding;

    public static InternetPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static InternetPopup Show() => Open(ref ins, PopupName, PopupQueueMode.Queue);

    public static void Dismiss()
    {
        if (ins is { IsOpen: true } live)
        {
            live.Hide();
        }

        ins = null;
    }

    public static Node Build()
    {
        var frame = Frame<InternetPopup>(PopupName, "No Internet", new Vector2(860, 900), closeButton: false);
        var body = frame.Content.Node;
        var bee = Ui.Picture(body, "Bee", "bee/sad", Ui.Top, new Vector2(260), new Vector2(0, -10));
        bee.Node.JumpTo(bee.Node.LocalPosition, 14, 1, 1.4f, local: true).SetLoops(-1).SetTarget(bee.Node);
        Ui.Body(body, "Message", "The meadow can't reach the hive. Check your connection and try again.", 42, Ui.Bottom, new Vector2(740, 200), new Vector2(0, 20));
        Kit.Button(frame.Footer.Node, "Retry", "Retry", KitTone.Confirm).OnClick.AddListener(CheckInternet);
        return frame.Node;
    }

    /// <summary>The retry: the notice goes when the watcher last found the connection back.</summary>
    public static void CheckInternet()
    {
        if (InternetConnectionWatcher.HaveInternet)
        {
            Dismiss();
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (LoadGameController.isInitComplete && GameManager.Ins is { IsIngame: true } game)
        {
            // The countdown goes on only once nothing else holds it: an open lose or settings popup keeps it held.
            game.HoldPause(this);
            holding = true;
        }
    }

    protected override void OnHide()
    {
        if (holding)
        {
            holding = false;
            GameManager.Ins?.ReleasePause(this);
        }

        base.OnHide();
    }
}

/// <summary>Raises the offline notice when the connection is lost and takes it away when it is back.</summary>
public sealed class InternetHandler : Component
{
    protected override void OnCreated()
    {
        InternetConnectionWatcher.OnNoConnection += OnNoConnection;
        InternetConnectionWatcher.OnHaveConnection += InternetPopup.Dismiss;
    }

    protected override void OnDestroyed()
    {
        InternetConnectionWatcher.OnNoConnection -= OnNoConnection;
        InternetConnectionWatcher.OnHaveConnection -= InternetPopup.Dismiss;
    }

    private static void OnNoConnection() => InternetPopup.Show();
}

/// <summary>The golden-tile intro: what golden tiles are, and a button to play on.</summary>
public sealed class GoldenPlayPopup : Popup
{
    public const string PopupName = "GoldenTilePlay";

    private static GoldenPlayPopup? ins;

    public static GoldenPlayPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static GoldenPlayPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public static Node Build()
    {
        var frame = Frame<GoldenPlayPopup>(PopupName, "Golden Tiles", new Vector2(880, 1000));
        var body = frame.Content.Node;
        var glow = Ui.Picture(body, "Glow", "frames/rank-gold", Ui.Top, new Vector2(360), new Vector2(0, -10));
        glow.Node.ScaleTo(1.06f, 1.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(glow.Node);
        var tile = Ui.Picture(body, "Tile", "tiles/tile-05", Ui.Top, new Vector2(180), new Vector2(0, -100));
        tile.Node.PunchScale(new Vector3(0.1f), 1.2f).SetLoops(-1).SetTarget(tile.Node);
        foreach (var (x, y) in new[] { (-200f, -30f), (210f, -120f), (-170f, -300f) })
        {
            var spark = Ui.Picture(body, "Spark", "fx/star", Ui.Top, new Vector2(56), new Vector2(x, y));
            spark.Node.ScaleTo(0.6f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(spark.Node);
        }

        Ui.Body(body, "Message", "Golden tiles shine among the others. Match them to collect gold and earn rewards.", 42, Ui.Bottom, new Vector2(760, 200), new Vector2(0, 10));
        var play = Kit.Button(frame.Footer.Node, "Play", "Play", KitTone.Confirm);
        play.OnClick.AddListener(() => frame.Popup.Hide());
        return frame.Node;
    }
}
