using System.Collections;
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Drops 50 coins into the piggy: the piggy and its bar spring in, the coins fly into it one after another, and
/// the bar and the number climb to the new value. A caller's sequence waits while it shows.
/// </summary>
public sealed class PiggyCollectPopup : GamePopup
{
    public const string PopupName = "PiggyCollect";
    public const int CoinsPerDrop = 50;
    private const int PoolSize = 8;

    private static PiggyCollectPopup? ins;

    private readonly List<Node> uiPoolingObjects = [];
    private UIText piggyValueText = null!;
    private KitProgressBar progress = null!;
    private Node piggyIconGroup = null!;
    private UIText minNode = null!;
    private UIText maxNode = null!;
    private Node endPoint = null!;
    private Sequence? sequence;
    private PiggyConfig? piggyConfig;
    private float lastPiggyValue;

    public static PiggyCollectPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static PiggyCollectPopup Show(Sequence? sequence)
    {
        var popup = Open(ref ins, PopupName, PopupQueueMode.NoQueue);
        popup.sequence = sequence;
        return popup;
    }

    public static void Dismiss()
    {
        Ins?.Hide();
        ins = null;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Piggy Bank", new Vector2(900, 1040), closeButton: false);
        var popup = frame.Node.AddComponent<PiggyCollectPopup>();
        popup.Lay(frame.Content.Node);
        frame.Footer.Node.SetActive(false);
        return frame.Node;
    }

    protected override void OnShow()
    {
        base.OnShow();
        PiggyManager.Ins?.CheckPiggyTime();
        InitUI();
        sequence?.Pause();
    }

    protected override void OnHide()
    {
        base.OnHide();
        sequence?.Play();
    }

    private void InitUI()
    {
        piggyConfig = PiggyManager.Ins?.GetPiggyConfig();
        foreach (var coin in uiPoolingObjects)
        {
            coin.SetActive(false);
            coin.LocalScale = Vector3.Zero;
        }

        piggyIconGroup.LocalScale = Vector3.Zero;
        progress.Node.LocalScale = Vector3.Zero;
        lastPiggyValue = UserProperty.PiggyValue.AsFloat;
        UpdateProgress(0, 0);
        if (piggyConfig is { } level)
        {
            minNode.Text = level.piggyValue.min.ToString(CultureInfo.InvariantCulture);
            maxNode.Text = level.piggyValue.max.ToString(CultureInfo.InvariantCulture);
        }

        ShowAnimation();
    }

    /// <summary>After <paramref name="delay"/> real seconds the bar and the number move to the piggy's value.</summary>
    private void UpdateProgress(float duration, float delay)
    {
        Tweens.DelayedCall(delay, () =>
        {
            if (piggyConfig is not { } level || !Node.IsAlive())
            {
                return;
            }

            var target = UserProperty.PiggyValue.AsFloat;
            progress.FillTo(PiggyManager.Fill(level), duration).SetTarget(progress);
            Tweens.Value(lastPiggyValue, target, duration, v => piggyValueText.Text = MathF.Round(v).ToString(CultureInfo.InvariantCulture))
                .SetTarget(piggyValueText);
            lastPiggyValue = target;
        }, realTime: true).SetTarget(this);
    }

    private void ShowAnimation() =>
        Tweens.Sequence()
            .Append(piggyIconGroup.ScaleTo(1, 0.3f).SetEase(Ease.OutBack))
            .Append(progress.Node.ScaleTo(1, 0.3f).SetEase(Ease.OutBack))
            .OnComplete(() => StartRoutine(DropCoins()))
            .SetTarget(this);

    private IEnumerator DropCoins()
    {
        UpdateProgress(1.5f, 0.5f);
        PiggyManager.Ins?.PiggyAddValue(CoinsPerDrop);
        foreach (var coin in uiPoolingObjects)
        {
            FlyCoin(coin);
            yield return Wait.Seconds(0.1f);
        }

        yield return Wait.Seconds(2);
        Hide();
    }

    private void FlyCoin(Node coin)
    {
        coin.SetActive(true);
        var start = coin.LocalPosition;
        Tweens.Sequence()
            .Append(coin.ScaleTo(1, 0.2f))
            .Append(coin.MoveTo(endPoint.Position, 0.2f))
            .OnComplete(() =>
            {
                coin.SetActive(false);
                coin.LocalPosition = start;
                Tweens.Sequence()
                    .Append(piggyIconGroup.ScaleTo(1.1f, 0.2f))
                    .Append(piggyIconGroup.ScaleTo(1, 0.1f))
                    .SetTarget(piggyIconGroup);
            })
            .SetTarget(coin);
    }

    private void Lay(Node body)
    {
        piggyIconGroup = UIRect.New("Piggy Group", body).Place(Ui.Middle, new Vector2(420), new Vector2(0, 60)).Node;
        Ui.Picture(piggyIconGroup, "Glow", "fx/flash", Ui.Middle, new Vector2(560));
        Ui.Picture(piggyIconGroup, "Piggy", "shop/piggy", Ui.Middle, new Vector2(400));
        endPoint = UIRect.New("End Point", piggyIconGroup).Place(Ui.Middle, new Vector2(10), new Vector2(0, 110)).Node;

        var counter = Kit.Counter(body, "Coins", "icons/coin", 0, 340);
        counter.At(Ui.Top, new Vector2(340, 76), new Vector2(0, -10));
        piggyValueText = counter.Number!;

        progress = Kit.ProgressBar(body, "Progress", new Vector2(720, 56), 0, honey: true);
        progress.At(Ui.Bottom, new Vector2(720, 56), new Vector2(0, 110));
        progress.Text = "";
        minNode = Ui.Number(body, "Min", "", 36, Ui.Bottom, new Vector2(200, 50), new Vector2(-300, 50));
        maxNode = Ui.Number(body, "Max", "", 36, Ui.Bottom, new Vector2(200, 50), new Vector2(300, 50));

        for (var i = 0; i < PoolSize; i++)
        {
            var x = (i - (PoolSize - 1) / 2f) * 90;
            var coin = Ui.Picture(body, "Coin " + i, "icons/coin", Ui.Top, new Vector2(80), new Vector2(x, -130)).Node;
            coin.SetActive(false);
            uiPoolingObjects.Add(coin);
        }
    }
}
