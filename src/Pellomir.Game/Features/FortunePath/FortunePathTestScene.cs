using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The "FortunePath" test scene: the day's path of four steps with what each gives, and buttons that stand in for
/// won and lost runs, which nothing in classic play reports to the path.
/// </summary>
public static class FortunePathTestScene
{
    public const string Name = "FortunePath";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        GameScenes.BuildMainScene();
        var root = Screens.Root!;
        var screen = Ui.Group(root, "FortunePath", active: false).Node;
        var dim = Ui.Fill(screen, "Dim", new SkiaSharp.SKColor(0x2A, 0x16, 0x08, 0x80), blocks: true);
        // The negative insets push the dim layer out past the edges of the screen node.
        dim.Rect.Stretch(-Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame);
        var panel = Kit.Panel(screen, "Panel", new Vector2(980, 1330), "Fortune Path");
        panel.Image.Rect.Place(Ui.Middle, new Vector2(980, 1330), new Vector2(0, 60));
        var body = panel.Body.Node;

        // The words and the countdown sit side by side, the pair centred however long the time reads.
        var line = UIRect.New("TimeLine", body).Place(Ui.Top, new Vector2(800, 56), new Vector2(0, -4));
        var row = line.Node.AddComponent<RowLayout>();
        (row.Spacing, row.ChildAlignment, row.ControlChildWidth, row.ControlChildHeight) = (12, Alignment.MiddleCenter, true, true);
        Ui.Body(line.Node, "TimeLabel", "A new path in", 38, Ui.Top, new Vector2(300, 56)).Wrap = false;
        var time = Ui.Body(line.Node, "Time", "", 38, Ui.Top, new Vector2(300, 56));
        time.Wrap = false;
        var timer = time.Node.AddComponent<UIFortuneTime>();
        // The countdown is attached while the screen is still inactive, so UIFortuneTime finds it
        // when it is enabled.
        timer.uICustomCountDown = time.Node.AddComponent<UICountDownTimeExt>();
        timer.uICustomCountDown.timeText = time;
        var streak = Ui.Label(body, "Streak", "", 48, Ui.Top, new Vector2(800, 70), new Vector2(0, -66));

        // Without a config the list is empty and the panel simply has no steps.
        var configs = GameConfig.Ins?.fortuneConfigs ?? [];
        var steps = new List<(UIFortuneRewardDetail Detail, FortunePathConfig Config)>();
        for (var i = 0; i < configs.Count; i++)
        {
            var step = BuildStep(body, i + 1);
            // Steps climb from the bottom and alternate sides: the first sits at (-40, 10), the
            // second at (40, 260), the third at (-40, 510). A pitch of 250 leaves 30 between cards
            // 220 high.
            step.RectOf().Place(Ui.Bottom, new Vector2(820, 220), new Vector2(i % 2 == 0 ? -40 : 40, 10 + (i * 250)));
            steps.Add((step.GetComponent<UIFortuneReward>()!.fortuneRewardDetail!, configs[i]));
        }

        void Redraw()
        {
            streak.Text = string.Create(CultureInfo.InvariantCulture, $"Streak {(int)UserProperty.curFortuneStreak}");
            // Sets each card from scratch: its mark follows the streak without animation, and its
            // rewards are chosen anew.
            steps.ForEach(s => s.Detail.SetData(s.Config));
        }

        var footer = UIRect.New("Buttons", screen).Place(Ui.Bottom, new Vector2(900, 150), new Vector2(0, 30)).Node;
        var win = Kit.Button(footer, "Win", "Win a run", KitTone.Confirm, new Vector2(430, 140));
        win.RectOf().Place(new Vector2(0, 0.5f), new Vector2(430, 140));
        win.OnClick.AddListener(() =>
        {
            UserProperty.curFortuneStreak = (int)UserProperty.curFortuneStreak + 1;
            streak.Text = string.Create(CultureInfo.InvariantCulture, $"Streak {(int)UserProperty.curFortuneStreak}");
            // A notification rather than Redraw, because SetData would switch the new mark on
            // directly and UpdateStatus would then have nothing left to pop in.
            GameBroker.Notify(UIFortuneRewardDetail.StatusScope);
        });
        var lose = Kit.Button(footer, "Lose", "Lose a run", KitTone.Close, new Vector2(430, 140));
        lose.RectOf().Place(new Vector2(1, 0.5f), new Vector2(430, 140));
        lose.OnClick.AddListener(() =>
        {
            UIFortuneTime.ResetWhenLose();
            // A full redraw is needed here, since UpdateStatus can only switch a mark on, and the
            // streak is now 0.
            Redraw();
        });

        // Activation comes before Redraw because enabling UIFortuneTime may begin a new day's
        // path, which resets the streak and the rewarded steps that Redraw reads.
        screen.SetActive(true);
        Redraw();
    }

    private static Node BuildStep(Node parent, int number)
    {
        var card = Kit.Sliced(parent, "Step" + number, "list-row", decoration: true);
        var step = card.Node.AddComponent<UIFortuneReward>();
        var stone = Kit.Sliced(card.Node, "Stone", "panel-well", decoration: true);
        stone.Rect.Place(new Vector2(0, 0.5f), new Vector2(170, 170), new Vector2(24, 6));
        Ui.Picture(stone.Node, "Clover", "icons/clover", Ui.Middle, new Vector2(130)).Color = new SkiaSharp.SKColor(255, 255, 255, 150);
        // The number must stay plain digits, because UIFortuneReward parses this text to learn its
        // own index.
        step.fortuneIndexText = Ui.Number(stone.Node, "Number", number.ToString(CultureInfo.InvariantCulture), 72, Ui.Middle, new Vector2(150, 100));

        // The insets keep the rewards clear of their neighbours: the stone ends at 24 + 170 = 194
        // from the left, and the mark begins 160 from the right. The remaining 420 holds two slots
        // of 200 set 210 apart.
        var rewards = UIRect.New("Rewards", card.Node).Stretch(220, 20, 180, 20).Node;
        var detail = rewards.AddComponent<UIFortuneRewardDetail>();
        // Counted from 1, so that it compares directly with the streak.
        detail.rewardIndex = number;
        detail.frameRect = rewards.RectOf();
        for (var i = 0; i < 2; i++)
        {
            // Slots start hidden; UIFortuneRewardData.Show turns on those that receive a reward.
            var slot = UIRect.New("Reward" + i, rewards, active: false).Place(new Vector2(0, 0.5f), new Vector2(200, 170), new Vector2(i * 210, 0)).Node;
            var data = slot.AddComponent<UIFortuneRewardData>();
            data.icon = Ui.Picture(slot, "Icon", "icons/coin", Ui.Top, new Vector2(110));
            data.amountText = Ui.Label(slot, "Amount", "", 40, Ui.Bottom, new Vector2(200, 56));
            detail.uIRewards.Add(data);
        }

        var mark = Ui.Picture(card.Node, "Reached", "icons/tick", new Vector2(1, 0.5f), new Vector2(120), new Vector2(-40, 6));
        // With the pivot in the middle the mark's pop scales around its own centre. At -100 its
        // right edge, 60 further on, stays 40 inside the card.
        mark.RectOf().Pivot = Ui.Middle;
        mark.RectOf().AnchoredPosition = new Vector2(-100, 6);
        detail.statusNode = mark.Node;
        step.fortuneRewardDetail = detail;
        return card.Node;
    }
}
