using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// One booster button of the HUD: it shows how many of its booster the player holds (a plus when none), uses one on
/// a tap, and offers more in the booster popup when none is left. A nudge animation reminds idle players of it.
/// </summary>
public sealed class UIPowerUpButton : Component
{
    public const string NudgeKey = "Nudge";
    public const string StopNudgeKey = "StopNudge";

    // Every enabled button adds this one action to the main object's booster-done callback.
    private static readonly Action RefreshAll = PowerUpButtonHandler.SetAllPowerUp;

    public UIButton button = null!;
    public UIText amountText = null!;
    public UIImage amountFrame = null!;
    public UIImage addIcon = null!;
    public PowerUpType powerUpType;
    public int levelUnlock;
    public UserStatId userStatId;
    public Animator? boosterAnimator;
    public string animKey = NudgeKey;
    public string stopAnimKey = StopNudgeKey;
    public bool hasInitPowerUp;

    private readonly Action<BaseUserData> onNoteChanged;
    private string? subscribedScope;
    private Tween? refusal;

    public UIPowerUpButton() => onNoteChanged = OnNoteChanged;

    public UIButton BoosterButton => button;

    public bool IsLock => UserProperty.Level.AsInt < levelUnlock;

    private static AnimatorController? nudge;

    /// <summary>A button's own animator: idle, and a short wiggle that the booster bar fires at idle players.</summary>
    public static AnimatorController NudgeController() => nudge ??= BuildNudge();

    public bool SetNodeStatus()
    {
        if (IsLock)
        {
            Node.SetActive(false);
            return false;
        }

        Node.SetActive(true);
        var amount = UserData.Stat(userStatId).AsInt;
        var some = amount > 0;
        amountFrame.Node.SetActive(some);
        amountText.Node.SetActive(some);
        addIcon.Node.SetActive(!some);
        amountText.Text = some ? amount.ToString(CultureInfo.InvariantCulture) : "";

        return true;
    }

    public void InitPowerUps()
    {
        if (hasInitPowerUp)
        {
            return;
        }

        hasInitPowerUp = true;
        var boosterTime = GameManager.Ins?.ClassicModeHandler.Config.BoosterTime ?? 0;
        Action? use = powerUpType switch
        {
            PowerUpType.ClassicHint => UseClassicHintPowerUp,
            PowerUpType.ClassicRocket => UseRocketPowerUp,
            PowerUpType.ClassicAddTime => () => UseAddTimePowerUp(boosterTime),
            _ => null,
        };
        if (use is not null)
        {
            button.OnClick.AddListener(use);
            levelUnlock = 0;
            userStatId = powerUpType switch
            {
                PowerUpType.ClassicHint => UserProperty.kClassicHint,
                PowerUpType.ClassicRocket => UserProperty.kClassicRocket,
                _ => UserProperty.kClassicAddTime,
            };
        }

        SetNodeStatus();
    }

    public void PlayAnim() => boosterAnimator?.SetTrigger(animKey);

    public void StopAnim() => boosterAnimator?.SetTrigger(stopAnimKey);

    public void UseAddTimePowerUp(float seconds) => Use(p => p.UseTimePowerUp(seconds));

    public void UseClassicHintPowerUp() => Use(p => p.UseClassicHint());

    public void UseRocketPowerUp() => Use(p => p.UseHammer());

    public void OnNoteChanged(BaseUserData record) => SetNodeStatus();

    protected override void OnEnabled()
    {
        InitPowerUps();
        subscribedScope = userStatId.ToString();
        UserData.Ins?.Subscribe(subscribedScope, onNoteChanged, true);
        if (GameManager.Ins is { } game)
        {
            game.onDonePowerUp -= RefreshAll;
            game.onDonePowerUp += RefreshAll;
        }
    }

    protected override void OnDisabled()
    {
        if (subscribedScope is not null)
        {
            UserData.Ins?.Unsubscribe(subscribedScope, onNoteChanged);
            subscribedScope = null;
        }

        GameManager.Ins?.onDonePowerUp -= RefreshAll;
    }

    /// <summary>
    /// A tap counts only while a segment is played and no booster runs. With none left it offers more; otherwise the
    /// booster acts if it can, and only then is one spent.
    /// </summary>
    private void Use(Func<PowerUp, bool> booster)
    {
        if (GameManager.Ins is not { IsIngame: true } game)
        {
            Log.Info("Darvik - Booster tapped outside play");
            return;
        }

        if (game.IsUsingPU)
        {
            Log.Info("Darvik - Is using powerup");
            return;
        }

        if (UserData.Stat(userStatId).AsInt <= 0)
        {
            ClassicBoosterPopup.Show(userStatId);
            return;
        }

        if (!booster(game.PowerUpHandler))
        {
            Refuse();
            return;
        }

        UserData.AddStat(userStatId, -1);
    }

    // A shake begun while the last one still runs would take the shaken place for its rest: the last ends first.
    private void Refuse()
    {
        refusal?.Kill(complete: true);
        refusal = Node.PunchPosition(new Vector3(12, 0, 0), 0.3f);
    }

    private static AnimatorController BuildNudge()
    {
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddState("Idle", new AnimationClip("Idle", node =>
        {
            node.LocalRotation = 0;
            return null;
        }));
        controller.AddState(NudgeKey, new AnimationClip(NudgeKey, node => Tweens.Sequence()
            .Append(node.PunchRotation(14, 0.7f, 6))
            .AppendInterval(0.25f)
            .Append(node.PunchRotation(10, 0.5f, 5))));
        controller.AddTransition(null, NudgeKey, null, AnimatorCondition.Trigger(NudgeKey));
        controller.AddTransition(null, "Idle", null, AnimatorCondition.Trigger(StopNudgeKey));
        controller.AddTransition(NudgeKey, "Idle", 1f);
        return controller;
    }
}
