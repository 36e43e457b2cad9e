namespace Pellomir;

public enum PowerUpType : byte
{
    Shuffle = 0,
    ThrowOut = 1,
    Hint = 2,
    ClassicAddTime = 3,
    ClassicRocket = 4,
    ClassicHint = 5,
    ClassicAddTimeHard = 6,
    ClassicRocketHard = 7,
    ClassicHintHard = 8,
}

/// <summary>Keeps the in-game booster buttons up to date.</summary>
public static class PowerUpButtonHandler
{
    /// <summary>Raised when play starts, when a booster starts and when one ends; every booster button refreshes.</summary>
    public static event Action OnSetAllPowerUp = () => { };

    public static void SetAllPowerUp() => OnSetAllPowerUp();
}
