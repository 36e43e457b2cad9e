using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The pass's button on a home screen: its level and experience, lit while a reward waits. When pass tokens fly in,
/// it holds the values from before the gain and then fills its bar level by level up to the experience now.
/// </summary>
public class UIBattlePassButton : Component
{
    public UIText? levelText;
    public UIProgress? progress;
    public UIImage? icon;
    public Node? highlightNode;
    public SoundPlayerBase? animSfx;
    public CollectStatHandler? tokenCollect;

    public bool playingAnim;
    public int lastEXP = -1;
    public int lastLevel = -1;
    public int lastRequire = -1;

    private UserArena? subscribed;
    private Tween? running;

    protected override void OnStart()
    {
        if (tokenCollect is not null)
        {
            tokenCollect.OnStart += OnCollectStart;
            tokenCollect.OnProcess += OnCollectProccess;
        }

        subscribed = UserArena.Ins;
        subscribed?.Subscribe("", OnNotify, true);
        playingAnim = false;
    }

    protected override void OnDisabled()
    {
        Remember();
        playingAnim = false;
    }

    protected override void OnDestroyed()
    {
        subscribed?.Unsubscribe("", OnNotify);
        subscribed = null;
        if (tokenCollect.IsAlive())
        {
            tokenCollect.OnStart -= OnCollectStart;
            tokenCollect.OnProcess -= OnCollectProccess;
        }

        running?.Kill();
    }

    public void DisplayLastValue() => Display(lastLevel, lastEXP, lastRequire);

    public void OnCollectStart() => DisplayLastValue();

    public void OnCollectProccess(int count, float percent)
    {
        if (count == 1)
        {
            PlayAnim();
        }
    }

    public void PlayAnim()
    {
        if (playingAnim || !Node.ActiveInHierarchy || UserArena.Ins is not { } arena)
        {
            return;
        }

        playingAnim = true;
        if (lastLevel < arena.Level)
        {
            AnimateEXP(lastEXP, lastRequire, lastRequire, lastLevel);
        }
        else
        {
            AnimateEXP(lastEXP, arena.EXP, lastRequire, lastLevel);
        }
    }

    /// <summary>Fills from one experience to another within a level, then goes on through each level gained since.</summary>
    public void AnimateEXP(int fromEXP, int toEXP, int require, int currentLevel)
    {
        animSfx?.Play();
        running = Tweens.Value(fromEXP, toEXP, 1.0f, value => progress?.SetProgress((long)MathF.Round(value), require, 0))
            .SetTarget(this)
            .OnComplete(() => NextSegment(currentLevel));
    }

    private void NextSegment(int currentLevel)
    {
        if (UserArena.Ins is not { } arena || ArenaAsset.Ins is not { } asset)
        {
            return;
        }

        if (currentLevel >= arena.Level)
        {
            // The bar has caught up: it now stands for the record, so a later gain starts from here.
            Remember();
            playingAnim = false;
            return;
        }

        var level = currentLevel + 1;

        // Past the listed levels the final level's requirement holds.
        var require = (asset.FindLevel(level) ?? asset.finalLevel).requireValue;
        SetLevelText(arena.Level);
        AnimateEXP(0, level < arena.Level ? require : arena.EXP, require, level);
    }

    private void OnNotify(BaseUserData record)
    {
        if (UserArena.Ins is not { } arena)
        {
            return;
        }

        highlightNode?.SetActive(arena.HaveRewardCanClaim);
        if (lastLevel == -1 || tokenCollect is null)
        {
            Remember();
            Display(arena.Level, arena.EXP, arena.Require);
        }
        else if (!playingAnim)
        {
            // The bar waits for the tokens.
            DisplayLastValue();
        }
    }

    private void Remember()
    {
        if (UserArena.Ins is { } arena)
        {
            (lastEXP, lastLevel, lastRequire) = (arena.EXP, arena.Level, arena.Require);
        }
    }

    private void Display(int level, int exp, int require)
    {
        SetLevelText(level);
        progress?.SetProgress(exp, Math.Max(1, require), 0);
    }

    private void SetLevelText(int level)
    {
        if (levelText is not null)
        {
            levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
