using System.Collections;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The lucky wheel: fills its pieces from the tuning asset, picks one by weight, turns the wheel so that it stops
/// under the pointer, then grants it. Piece i stops there at a wheel rotation of (360 / N) * i + the rest angle.
/// </summary>
public sealed class LuckySpinController : Component
{
    public Node? spinningCircle;
    public List<LuckySpinPiece> wheelPieces = [];
    public int rotateAmount = 5;
    public int spinDuration = 4;
    public float offsetAngle = -22.5f;
    public int randomIndex;
    public LuckySpinConfig? luckySpinConfig;

    /// <summary>Ticks as each piece passes the pointer while the wheel turns.</summary>
    public string spinSfx = SFXDefine.kWheelTick;

    /// <summary>Rings as the wheel comes to rest on its prize.</summary>
    public string winSfx = SFXDefine.kWheelWin;

    private bool isSpinning;
    private int tickedPiece;
    private Action? onStartSpin;
    private Action? onEndSpin;

    public bool IsSpinning => isSpinning;

    protected override void OnEnabled()
    {
        if (spinningCircle is not null)
        {
            spinningCircle.LocalRotation = offsetAngle;
        }
    }

    protected override void OnStart() => FillWheel();

    protected override void OnUpdate()
    {
        if (isSpinning && PieceUnderPointer() is var piece && piece != tickedPiece)
        {
            // One tick a frame, however many pieces a fast turn passed since the last.
            tickedPiece = piece;
            SoundManager.Ins?.PlayOneShot(spinSfx);
        }
    }

    /// <summary>
    /// Spins unless a spin runs; the callbacks are stored either way, so a request during a spin replaces the
    /// callbacks that run at its end.
    /// </summary>
    public void Spin(Action? onStartSpin, Action? onEndSpin)
    {
        this.onStartSpin = onStartSpin;
        this.onEndSpin = onEndSpin;
        if (isSpinning)
        {
            return;
        }

        if (!wheelPieces.Any(p => p.IsFilled))
        {
            Log.Error("Darvik - The lucky wheel has no filled piece to spin to");
            return;
        }

        isSpinning = true;
        StartRoutine(SpinRoutine());
    }

    /// <summary>The wheel position of a piece picked by weight, among the filled pieces only.</summary>
    public int GetRandomIndex()
    {
        var picked = BaseGatchaItemDetail.Pick(wheelPieces.Where(p => p.IsFilled), p => p.Weight);
        return picked is null ? -1 : wheelPieces.IndexOf(picked);
    }

    public static void RewardHandler(RewardObject? rewardObject, int value) => ChestRewards.Grant(rewardObject, value);

    private void FillWheel()
    {
        luckySpinConfig = GameConfig.Ins?.luckySpinConfig;
        var items = luckySpinConfig?.luckySpinItems ?? [];
        if (items.Count > wheelPieces.Count)
        {
            Log.Error("Darvik - Spin Item Config Is Larger Than Wheel Piece List");
            return;
        }

        for (var i = 0; i < items.Count; i++)
        {
            wheelPieces[i].SetPieceData(items[i].icon, items[i].rewardDetail, items[i].weight);
        }
    }

    // Counted over every turn made, so that each piece passed is a new count.
    private int PieceUnderPointer() => spinningCircle is null || wheelPieces.Count == 0
        ? 0
        : (int)MathF.Round((spinningCircle.LocalRotation - offsetAngle) / (360f / wheelPieces.Count));

    private IEnumerator SpinRoutine()
    {
        onStartSpin?.Invoke();
        var count = wheelPieces.Count;
        randomIndex = GetRandomIndex();
        Log.Info($"Darvik - Random Idx: {randomIndex}");
        if (spinningCircle is not null)
        {
            // Turn from the angle within one turn, or a later spin would have its full turns behind it already.
            spinningCircle.LocalRotation = ((spinningCircle.LocalRotation % 360) + 360) % 360;
            tickedPiece = PieceUnderPointer();
            var target = (360f / count * randomIndex) + offsetAngle + (360 * rotateAmount);
            spinningCircle.RotateTo(target, spinDuration);
        }

        yield return Wait.Seconds(spinDuration);
        isSpinning = false;
        SoundManager.Ins?.PlayOneShot(winSfx);
        onEndSpin?.Invoke();
        var piece = wheelPieces[randomIndex];
        RewardHandler(piece.rewardObject, piece.Amount);
    }
}
