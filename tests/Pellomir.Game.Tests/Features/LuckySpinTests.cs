/*
 * Checks the lucky wheel: that it stops on the piece it pays for, picks only filled pieces,
 * handles a request made during a spin and holds back the ad button while turning. Wheel builds a
 * controller with a chosen number of pieces, and Seconds steps frames until a spin has ended.
 * Rewards are checked by comparing Holdings before and after.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class LuckySpinTests : IDisposable
{
    private readonly GameDataFixture data = new();

    // The game's coin face keeps the wallet it found first; each test has a wallet of its own.
    public LuckySpinTests() => Coin.OnUserCurrencyDeleted();

    private static Currency Wallet => UserCurrency.Get("Coin")!;

    public void Dispose() => data.Dispose();

    [Fact]
    public void Each_spin_stops_on_the_piece_it_grants_and_makes_its_full_turns()
    {
        var wheel = Wheel(8);
        // Repeated on one wheel so that later spins start from wherever the last one stopped, not
        // from zero.
        for (var spin = 0; spin < 6; spin++)
        {
            var before = Holdings();
            var start = wheel.spinningCircle!.LocalRotation % 360;
            wheel.Spin(null, null);
            Seconds(wheel.spinDuration + 0.2f);

            var piece = wheel.wheelPieces[wheel.randomIndex];
            // Pieces are spread evenly by index: with eight of them each takes 45 degrees, so
            // index 3 rests at 135 plus the offset.
            var rest = (360f / 8 * wheel.randomIndex) + wheel.offsetAngle;
            Assert.Equal(0, Mod360(wheel.spinningCircle.LocalRotation - rest), 2);
            // One turn less than rotateAmount is required, because the resting piece may lie
            // anywhere within a turn of the start. A rotateAmount of 5 would need more than 1440
            // degrees.
            Assert.True(wheel.spinningCircle.LocalRotation - start > (wheel.rotateAmount - 1) * 360);
            var id = piece.rewardObject!.OriginReward!.contentId;
            Assert.Equal(before.ToDictionary(h => h.Key, h => h.Value + (h.Key == id ? piece.Amount : 0)), Holdings());
        }
    }

    [Fact]
    public void Only_filled_pieces_are_picked()
    {
        var wheel = Wheel(11);
        // The pick is random, so 500 draws are reduced to their distinct indices. More than one
        // must turn up, so a picker stuck on a single filled piece fails too.
        var picks = Enumerable.Range(0, 500).Select(_ => wheel.GetRandomIndex()).ToHashSet();
        Assert.All(picks, i => Assert.True(wheel.wheelPieces[i].IsFilled));
        Assert.True(picks.Count > 1);
    }

    [Fact]
    public void A_second_request_during_a_spin_only_replaces_the_callbacks()
    {
        var wheel = Wheel(8);
        var calls = new List<string>();
        wheel.Spin(() => calls.Add("start 1"), () => calls.Add("end 1"));
        Seconds(1);
        wheel.Spin(() => calls.Add("start 2"), () => calls.Add("end 2"));
        Seconds(wheel.spinDuration + 0.2f);
        // The first start callback has already run when the second request comes, and the second
        // is dropped because no new spin begins. The end callback is still pending, so the newer
        // one takes its place.
        Assert.Equal(["start 1", "end 2"], calls);
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void The_ad_spin_button_stays_off_while_the_wheel_turns()
    {
        var node = new Node("WatchAd", active: false);
        var ad = node.AddComponent<LuckySpinAdsButton>();
        ad.button = node.AddComponent<UIButton>();
        var spinning = true;
        // The lambda reads the local variable at each call, so changing it later releases the
        // button without assigning Held again.
        ad.Held = () => spinning;
        node.SetActive(true);
        ad.UpdateAvailabilityAds(true);
        Assert.False(ad.button.Interactable);
        spinning = false;
        ad.UpdateAvailabilityAds(true);
        // Once the wheel is at rest the button follows ad availability, whichever way that falls
        // in this run.
        Assert.Equal(Ads.IsAvailable(AdsType.REWARDED), ad.button.Interactable);
    }

    private LuckySpinController Wheel(int pieces)
    {
        var root = new Node("Wheel", active: false);
        var wheel = root.AddComponent<LuckySpinController>();
        wheel.spinningCircle = new Node("Circle", root);
        for (var i = 0; i < pieces; i++)
        {
            // The order of adding fixes each piece's index, which both the random pick and the
            // resting angle use.
            wheel.wheelPieces.Add(new Node("Piece" + i, wheel.spinningCircle).AddComponent<LuckySpinPiece>());
        }

        root.SetActive(true);
        data.Step();
        return wheel;
    }

    /// <summary>Coins and the stats the wheel's pieces grant, by content id.</summary>
    private static Dictionary<int, double> Holdings()
    {
        var held = GameConfig.Ins!.luckySpinConfig.luckySpinItems
            .Select(i => i.rewardDetail.rewards[0].OriginReward!.contentId)
            .Distinct()
            .ToDictionary(id => id, id => id == Wallet.Id ? Wallet.Value : (double)(int)UserData.Stat(id));
        return held;
    }

    private static float Mod360(float degrees)
    {
        // Gives the signed shortest angle, above -180 and up to 180, so a wheel resting at 359.999
        // instead of 0 counts as 0.001 off and not as a full turn.
        var m = ((degrees % 360) + 360) % 360;
        return m > 180 ? m - 360 : m;
    }

    private void Seconds(float seconds) => data.Step((int)MathF.Ceiling(seconds * 60));
}
