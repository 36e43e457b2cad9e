/*
 * Counts matches towards the next combo state and runs the countdown that drops the meter back to
 * NORMAL. OnMatch and OnMatchTiles add to MatchCounter, then either refill the timer or go through
 * SetCombo, the one place where CurrentState changes. SetCombo updates the display and starts
 * CountDown, which ends by calling SetCombo with NORMAL. Thresholds, times and multipliers come
 * from the entries in Combos, so these must be filled before matches can raise the state.
 */
using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A text shown by the view.</summary>
public interface ILabel
{
    string Text { get; set; }
}

/// <summary>
/// The combo meter: quick matches raise the state from NORMAL to PERFECT, each state above NORMAL multiplying the
/// stars of every match until its countdown runs out without a further match.
/// </summary>
public sealed class ComboHandler : Component
{
    private Routine? countdown;
    private float timer;

    /// <summary>Shakes the background when a state's animation lands.</summary>
    public Action? BgShakeAnim { get; set; }

    /// <summary>The combo display, shown above NORMAL.</summary>
    public Node? ComboGr { get; set; }

    public IFillable? ProgressFill { get; set; }

    public ILabel? ComboTxt { get; set; }

    public List<Combo> Combos { get; } = [];

    public string Prefix { get; set; } = "x";

    public string Suffix { get; set; } = "";

    public ComboState CurrentState { get; private set; }

    /// <summary>
    /// While false, which is the default, both match methods do nothing; a countdown already
    /// running still goes on.
    /// </summary>
    public bool IsOn { get; set; }

    public float Timer => timer;

    public float TotalCountdownTime { get; private set; }

    public int MatchCounter { get; private set; }

    /// <summary>Raised with each state entered, after the meter's own display was updated.</summary>
    public event Action<ComboState>? StateChanged;

    public void SetOnOff(bool value) => IsOn = value;

    /// <summary>
    /// With a threshold of 3, two matches only refill the timer, and the third raises the state and
    /// clears the counter. At PERFECT the same state is entered again, which restarts its
    /// countdown.
    /// </summary>
    public void OnMatch()
    {
        if (!IsOn)
        {
            return;
        }

        MatchCounter++;
        var threshold = GetMatchToNextCombo(CurrentState);
        // A missing entry gives -1, which must not pass for a threshold already reached.
        if (threshold < 0 || MatchCounter < threshold)
        {
            ResetTimer();
            return;
        }

        SetCombo(CurrentState == ComboState.PERFECT ? ComboState.PERFECT : CurrentState + 1);
        MatchCounter = 0;
    }

    /// <summary>
    /// Takes several pairs at once and can climb several states, keeping the remainder: with
    /// thresholds of 3, seven pairs from NORMAL and an empty counter spend 3 and 3, reach FANTASTIC
    /// and leave 1.
    /// </summary>
    public void OnMatchTiles(int pairAmount)
    {
        if (!IsOn)
        {
            return;
        }

        MatchCounter += pairAmount;
        var steps = 0;
        if (CurrentState <= ComboState.PERFECT)
        {
            for (var s = CurrentState; s <= ComboState.PERFECT; s++)
            {
                var threshold = GetMatchToNextCombo(s);
                if (MatchCounter >= threshold)
                {
                    MatchCounter -= threshold;
                    steps++;
                }
            }
        }

        if (steps > 0)
        {
            SetCombo((ComboState)Math.Min((int)ComboState.PERFECT, (int)CurrentState + steps));
            return;
        }

        ResetTimer();
    }

    public void SetCombo(ComboState state)
    {
        CurrentState = state;
        TotalCountdownTime = GetComboCountdownTime(state);
        // Two countdowns would both subtract from the shared timer, so the old one is stopped
        // first.
        StopRoutine(countdown);
        countdown = null;
        UpdateUI();
        ShowComboAnim(state);
        // Raised before the new countdown starts, so a listener reads the new TotalCountdownTime
        // but still the old Timer.
        StateChanged?.Invoke(state);
        if (state == ComboState.NORMAL)
        {
            Log.Info("Darvik - Is in normal state");
            return;
        }

        countdown = StartRoutine(CountDown());
    }

    public void ResetCombo()
    {
        MatchCounter = 0;
        SetCombo(ComboState.NORMAL);
    }

    /// <summary>
    /// CountDown reads this field each frame, so writing it extends the running countdown without a
    /// restart.
    /// </summary>
    public void ResetTimer() => timer = TotalCountdownTime;

    public int GetCurrentComboMultiplyer() => GetComboMultiplyer(CurrentState);

    public int GetComboMultiplyer(ComboState state) =>
        Find(state)?.Multiplyer ?? Missing("Darvik - Get combo multiplyer failed!!!");

    public int GetMatchToNextCombo(ComboState state) =>
        Find(state)?.MatchToNextCombo ?? Missing($"Darvik - Get matches to next combo failed -  Current state {state}");

    public float GetComboCountdownTime(ComboState state) =>
        Find(state)?.CountdownTime ?? Missing("Darvik - Get combo countdown time failed!!!");

    public void ShowComboAnim(ComboState state)
    {
        foreach (var combo in Combos)
        {
            combo.SetActive(combo.State == state);
        }
    }

    public void UpdateUI()
    {
        if (CurrentState == ComboState.NORMAL)
        {
            ComboGr?.SetActive(false);
            return;
        }

        ComboGr?.SetActive(true);
        ComboTxt?.Text = $"{Prefix}{GetCurrentComboMultiplyer()}{Suffix}";
    }

    public void ShakeBackground() => BgShakeAnim?.Invoke();

    protected override void OnEnabled()
    {
        foreach (var combo in Combos)
        {
            // Removed first so that enabling again does not subscribe twice. Entries added later
            // are wired only at the next enabling.
            combo.onMarkSmash -= ShakeBackground;
            combo.onMarkSmash += ShakeBackground;
        }
    }

    private Combo? Find(ComboState state) => Combos.FirstOrDefault(c => c.State == state);

    private static int Missing(string line)
    {
        Log.Info(line);
        return -1;
    }

    private IEnumerator CountDown()
    {
        timer = TotalCountdownTime;
        ProgressFill?.FillAmount = 1f;
        while (timer > 0)
        {
            timer -= Time.DeltaTime;
            // With a total of 4 seconds, one second in gives 0.75; the last step can take the
            // timer below zero, hence the floor.
            ProgressFill?.FillAmount = Math.Max(0f, timer / TotalCountdownTime);
            yield return null;
        }

        timer = 0;
        ProgressFill?.FillAmount = 0f;
        MatchCounter = 0;
        SetCombo(ComboState.NORMAL);
    }
}
