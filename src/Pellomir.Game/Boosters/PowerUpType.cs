/*
 * Gives each booster kind a fixed byte value that reordering leaves unchanged.
 */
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
