/*
 * Plays the piggy bank's coin drop and adds the coins to the stored value. OnShow resets the view
 * through InitUI, whose ShowAnimation springs in the piggy and then the bar before starting the
 * DropCoins routine. That routine schedules the gauge's climb, adds the value, sends out the
 * pooled coins and finally hides the popup. lastPiggyValue links the steps, holding the number the
 * next climb starts from. The caller's sequence is paused in OnShow and resumed in OnHide.
 */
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
    /// <summary>
    /// Only the number of coins seen flying; the value added is CoinsPerDrop, whatever the pool
    /// size.
    /// </summary>
    private const int PoolSize = 8;

    private static PiggyCollectPopup? ins;

    private readonly List<Node> uiPoolingObjects = [];
    private PiggyGauge gauge = null!;
    private Node piggyIconGroup = null!;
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

    /// <summary>
    /// Clears the reference even when the popup is already closed, a case in which Ins returns null
    /// and there is nothing to hide.
    /// </summary>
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
        // Comes before InitUI, so the config and value read there include any change this check
        // makes.
        PiggyManager.Ins?.CheckPiggyTime();
        InitUI();
        sequence?.Pause();
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The one place that resumes the caller's sequence, so it must run however the popup
        // closes.
        sequence?.Play();
    }

    private void InitUI()
    {
        piggyConfig = PiggyManager.Ins?.GetPiggyConfig();
        // FlyCoin leaves a landed coin at full scale, so a repeat showing needs the scale set back
        // to zero for the coin to grow again.
        foreach (var coin in uiPoolingObjects)
        {
            coin.SetActive(false);
            coin.LocalScale = Vector3.Zero;
        }

        piggyIconGroup.LocalScale = Vector3.Zero;
        gauge.Bar.Node.LocalScale = Vector3.Zero;
        lastPiggyValue = UserProperty.PiggyValue.AsFloat;
        // With zero duration and delay this puts the gauge at the value before the drop, the
        // starting point of the later climb.
        UpdateProgress(0, 0);
        if (piggyConfig is { } level)
        {
            gauge.ShowRange(level);
        }

        ShowAnimation();
    }

    /// <summary>After <paramref name="delay"/> real seconds the bar and the number move to the piggy's value.</summary>
    private void UpdateProgress(float duration, float delay)
    {
        Tweens.DelayedCall(delay, () =>
        {
            // The popup may be gone by the time the delay ends. Without a config the gauge stays
            // as it is, though the coins still fly and the value is still added.
            if (piggyConfig is not { } level || !Node.IsAlive())
            {
                return;
            }

            // Read when the delay ends, not when the method is called, so DropCoins can schedule
            // the climb before adding the coins. If the stat goes from 100 to 150 meanwhile, the
            // number counts from 100 to 150 and 150 becomes the next start.
            var target = UserProperty.PiggyValue.AsFloat;
            gauge.Bar.FillTo(PiggyManager.Fill(level), duration).SetTarget(gauge.Bar);
            Tweens.Value(lastPiggyValue, target, duration, v => gauge.Coins.Text = MathF.Round(v).ToString(CultureInfo.InvariantCulture))
                .SetTarget(gauge.Coins);
            lastPiggyValue = target;
        }, realTime: true).SetTarget(this);
    }

    private void ShowAnimation() =>
        Tweens.Sequence()
            .Append(piggyIconGroup.ScaleTo(1, 0.3f).SetEase(Ease.OutBack))
            .Append(gauge.Bar.Node.ScaleTo(1, 0.3f).SetEase(Ease.OutBack))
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

        // Eight coins at 0.1 seconds plus these 2 make 2.8 seconds, which outlasts the gauge's
        // climb, done 2 seconds after the routine starts.
        yield return Wait.Seconds(2);
        Hide();
    }

    private void FlyCoin(Node coin)
    {
        coin.SetActive(true);
        // Remembers the coin's place in the row, since the flight leaves it at the piggy; it is
        // put back once the coin is inactive, so the jump is not seen.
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
        // A child of the piggy group, so the coins' target scales with it; FlyCoin reads its
        // position only after the spring-in has finished.
        endPoint = UIRect.New("End Point", piggyIconGroup).Place(Ui.Middle, new Vector2(10), new Vector2(0, 110)).Node;

        gauge = PiggyGauge.Build(body, new Vector2(0, -10), Ui.Bottom, new Vector2(0, 110));

        for (var i = 0; i < PoolSize; i++)
        {
            // Centres the row: x runs from -315 for coin 0 to 315 for coin 7, leaving gaps of 10
            // between coins 80 wide.
            var x = (i - (PoolSize - 1) / 2f) * 90;
            var coin = Ui.Picture(body, "Coin " + i, "icons/coin", Ui.Top, new Vector2(80), new Vector2(x, -130)).Node;
            coin.SetActive(false);
            uiPoolingObjects.Add(coin);
        }
    }
}
