using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Cheats;

/// <summary>
/// The developers' cheat panel. It exists only while the cheat switch is on: with the switch off it deactivates
/// itself when created. Its body starts hidden and is toggled by the panel button; the in-game part shows while a
/// segment is being played. Z and X open the Hard and Normal rank-up popups. Opening a run hides the body, so the
/// board is clear to play.
/// </summary>
public sealed class GameCheat : Component
{
    /// <summary>The game event that hides the body.</summary>
    public const string kRunOpened = "GoToClassicIngame";

    private Action? onRunOpened;

    public static GameCheat? Ins { get; private set; }

    /// <summary>The part of the panel for a running segment.</summary>
    public Node? IngameCheat { get; set; }

    /// <summary>The panel body.</summary>
    public Node? Container { get; set; }

    /// <summary>
    /// The panel button, anchored halfway down the right edge. It stands there at home, between the feature buttons
    /// and the play panel, and moves up under the countdown in a run, clear of the widest board.
    /// </summary>
    public UIRect? Toggle { get; set; }

    private static readonly Vector2 HomeSpot = new(-16, 40);
    private static readonly Vector2 RunSpot = new(-16, 660);

    public float DecreaseTimeAmount { get; set; } = 10;

    public void CheatShowRankUp(ClassicDifficulty classicDifficulty) => ClassicRankUpPopup.Show(classicDifficulty, null);

    public void CheatShowNormalRankUp() => CheatShowRankUp(ClassicDifficulty.Normal);

    public void CheatShowHardRankUp() => CheatShowRankUp(ClassicDifficulty.Hard);

    /// <summary>Shows the panel body when hidden, hides it when shown.</summary>
    public void CheatButton() => Container?.SetActive(!Container.ActiveSelf);

    /// <summary>Normal speed becomes eight times; any other speed becomes normal.</summary>
    public static void CheatTimeScale() => Time.TimeScale = Time.TimeScale == 1 ? 8 : 1;

    public static void CheatVip() => UserData.SetStat(UserProperty.kVip, UserData.Stat(UserProperty.kVip).AsInt == 1 ? 0 : 1);

    /// <summary>Wins the segment being played; outside a run it does nothing.</summary>
    public static void CheatWin()
    {
        if (GameManager.Ins is { IsIngame: true } game && game.IsAlive())
        {
            game.IsWin = true;
        }
    }

    /// <summary>Six more golden stored, shown with the collect animation.</summary>
    public static void CheatCollectAnim()
    {
        UserData.AddStat(UserProperty.kGoldenStored, 6);
        if (UserdataUpdateHandler.Ins is { } widgets && widgets.IsAlive())
        {
            widgets.UpdateUserData(true, 0);
        }
    }

    public static void CheatMinusShuffleLives() => Running()?.ClassicModeHandler.UseShuffleLives();

    public static void AddShuffleLives() => Running()?.ClassicModeHandler.AddShuffleLives(1);

    public void DecreasePlayTime() => Running()?.TimerHandler.DecreaseTime(DecreaseTimeAmount);

    /// <summary>Hides the panel body, as a game event of the UI asks.</summary>
    public void SetCheatIngame(string message)
    {
        _ = message;
        Container?.SetActive(false);
    }

    protected override void OnCreated()
    {
        Log.Info($"Darvik - CheatEnabled: {GlobalConfig.CheatEnabled}");
        if (GlobalConfig.CheatEnabled)
        {
            Ins = this;
        }
        else
        {
            Node.SetActive(false);
        }

        Container?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        GameBroker.Subscribe(GameDataRunServices.kIsIngameChanged, OnIngameChanged, true);
        FollowIngame(GameManager.Ins);
        GameEvents.Subscribe(kRunOpened, onRunOpened ??= () => SetCheatIngame(kRunOpened));
    }

    protected override void OnDisabled()
    {
        GameBroker.Unsubscribe(GameDataRunServices.kIsIngameChanged, OnIngameChanged);
        if (onRunOpened is not null)
        {
            GameEvents.Unsubscribe(kRunOpened, onRunOpened);
        }
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    protected override void OnUpdate()
    {
        if (!GlobalConfig.CheatEnabled)
        {
            return;
        }

        // Both keys in one frame open only the Hard popup: one rank-up popup at a time.
        var input = Runtime.Current.Input;
        if (input.KeyWentDown("Z"))
        {
            CheatShowHardRankUp();
        }
        else if (input.KeyWentDown("X"))
        {
            CheatShowNormalRankUp();
        }

        // A run whose services tell no broker is followed here.
        FollowIngame(GameManager.Ins);
    }

    private static GameManager? Running() => GameManager.Ins is { } game && game.IsAlive() && game.IsIngame ? game : null;

    private void OnIngameChanged(GameManager game) => FollowIngame(game);

    private void FollowIngame(GameManager? game)
    {
        var ingame = game.IsAlive() && game!.IsIngame;
        IngameCheat?.SetActive(ingame);
        var spot = ingame ? RunSpot : HomeSpot;
        if (Toggle is { } toggle && toggle.AnchoredPosition != spot)
        {
            toggle.AnchoredPosition = spot;
        }
    }
}
