using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The countdown of the segment being played, in scaled frame time: a warning tick every second of the last ten,
/// a sound when time is up, and the main object's out-of-time flag on the step after.
/// </summary>
public sealed class TimerHandler : Component
{
    private float timer;
    private Routine? countdown;
    private float tempSecond;

    public bool IsCountingDown { get; private set; }

    public event Action<float>? onTimerChanged;

    public float CountDownTime { get; private set; }

    public float Timer
    {
        get => timer;
        private set
        {
            timer = value;
            onTimerChanged?.Invoke(value);
        }
    }

    /// <summary>True while the add-time effect holds the clock.</summary>
    public bool IsAddingTime { get; private set; }

    public void SetUpTimer(float seconds)
    {
        CountDownTime = seconds;
        Timer = seconds;
        SetTimerProgress(timer == 0 ? 1 : timer, timer == 0 ? 1 : CountDownTime);
    }

    public void StartCountDown()
    {
        IsCountingDown = true;
        StopCountdownRoutine();
        if (timer > 0)
        {
            countdown = StartRoutine(CountDown());
            return;
        }

        Log.Info("Darvik - CountDownTime is not greater than 0");

        // A timed segment whose clock already ran out was lost; starting it again must say so, not leave it untimed.
        if (CountDownTime > 0)
        {
            IsCountingDown = false;
            RaiseOutOfTime();
        }
    }

    public void PauseCountDown()
    {
        IsCountingDown = false;
        StopCountdownRoutine();
    }

    /// <summary>Adds seconds up to the segment's total; the clock counts again once the display's effect has run.</summary>
    public void AddTime(float seconds)
    {
        IsCountingDown = false;
        StopCountdownRoutine();
        var before = timer;
        Timer = Math.Clamp(timer + seconds, 0, CountDownTime);
        Log.Info($"Darvik - Timer after adding time {timer}");
        IsAddingTime = true;
        var view = GameManager.Ins?.ClassicIngameView;
        if (view is null)
        {
            EndAddTime();
            return;
        }

        view.DoAddBoosterEffect(before, seconds, CountDownTime, EndAddTime);
    }

    public void DecreaseTime(float seconds)
    {
        Timer = Math.Clamp(timer - seconds, 0, CountDownTime);
        SetTimerProgress(timer, CountDownTime);
        if (timer <= 0)
        {
            RaiseOutOfTime();
            StopCountdownRoutine();
        }

        Log.Info($"Darvik - Timer after decreasing time {timer}");
    }

    public void SetTimerProgress(float value, float total) => GameManager.Ins?.ClassicIngameView?.SetTimerProgress(value, total);

    /// <summary>Stops everything at the end of a segment: no routine, no pending effect.</summary>
    public void Stop()
    {
        PauseCountDown();
        IsAddingTime = false;
    }

    private void EndAddTime()
    {
        if (!IsAddingTime)
        {
            return;
        }

        IsAddingTime = false;
        GameManager.Ins?.ResumeCountdown();
    }

    private IEnumerator CountDown()
    {
        tempSecond = 0;
        while (true)
        {
            if (timer <= 0)
            {
                RaiseOutOfTime();
                yield break;
            }

            if (timer <= 10)
            {
                if (tempSecond <= 0)
                {
                    SoundManager.Ins?.PlayOneShot("CountDown");
                    tempSecond = 1;
                }

                tempSecond -= Time.DeltaTime;
            }

            Timer = timer - Time.DeltaTime;
            if (timer < 0)
            {
                IsCountingDown = false;
                Timer = 0;
                SoundManager.Ins?.PlayOneShot("TimeOver");
            }

            SetTimerProgress(timer, CountDownTime);
            yield return null;
        }
    }

    private static void RaiseOutOfTime()
    {
        if (GameManager.Ins is { } game)
        {
            game.IsOutOfTime = true;
        }
    }

    private void StopCountdownRoutine()
    {
        StopRoutine(countdown);
        countdown = null;
    }
}
