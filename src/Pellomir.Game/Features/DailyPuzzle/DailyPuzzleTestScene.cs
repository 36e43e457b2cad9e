/*
 * Builds a calendar page for the current month over the main scene and keeps it in step with the
 * save. Register adds a factory that makes a new Calendar for each build; Build creates the bar,
 * the chests and the day cells, then Redraw derives their state from UserSaveData. Clicking a day
 * moves the selection, Solve records that day and redraws, and a chest's onClaim leads to Claim,
 * which pays coins and may go on to GiveFish. The date is read once in Build, so the page keeps
 * that day while it is open.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The "DailyPuzzle" test scene: this month's puzzle calendar with its bar and chests. Classic play has no daily
/// puzzles, so a button stands in for solving the selected day's; the chests pay the tuning's coins and the last
/// one brings the calendar's fish.
/// </summary>
public static class DailyPuzzleTestScene
{
    public const string Name = "DailyPuzzle";

    /// <summary>
    /// Paired by index with ChestFills: the solved days a chest asks for and its place along the
    /// bar. Claim turns the same index into a coin setting, so a new length or order has to reach
    /// all three.
    /// </summary>
    private static readonly int[] ChestDays = [7, 15, 28];
    private static readonly float[] ChestFills = [0.25f, 0.55f, 1f];

    public static void Register() => TestScenes.Register(Name, () => new Calendar().Build());

    private sealed class Calendar
    {
        private readonly List<UIDailyPuzzleDay> cells = [];
        private readonly List<UIDailyPuzzleRewardSlot> chests = [];
        private DateTime today;
        private UIDailyPuzzleBarProgress bar = null!;
        private UIText count = null!;
        /// <summary>
        /// The day Solve acts on; while it is null, Redraw looks for one.
        /// </summary>
        private UIDailyPuzzleDay? selected;

        private static UserSaveData Save => UserSaveData.Ins!;

        public void Build()
        {
            GameScenes.BuildMainScene();
            today = LocalClock.Today;
            var screen = Ui.Group(Screens.Root!, "DailyPuzzle", active: false).Node;
            Ui.Fill(screen, "Dim", new SkiaSharp.SKColor(0x2A, 0x16, 0x08, 0x80), blocks: true);
            var panel = Kit.Panel(screen, "Panel", new Vector2(1000, 1500), "Daily Puzzle");
            panel.Image.Rect.Place(Ui.Middle, new Vector2(1000, 1500), new Vector2(0, 80));
            var body = panel.Body.Node;
            Ui.Label(body, "Month", today.ToString("MMMM yyyy", CultureInfo.InvariantCulture), 52, Ui.Top, new Vector2(800, 70), new Vector2(0, -4));
            BuildBar(body);
            BuildDays(body);

            var solve = Kit.Button(screen, "Play", "Solve the puzzle", KitTone.Confirm, new Vector2(620, 150));
            solve.RectOf().Place(Ui.Bottom, new Vector2(620, 150), new Vector2(0, 40));
            solve.OnClick.AddListener(Solve);
            screen.SetActive(true);
            // Comes last because it uses the bar, the count text, the chests and the cells made
            // above.
            Redraw();
        }

        private void BuildBar(Node body)
        {
            var track = Kit.ProgressBar(body, "Bar", new Vector2(760, 50), 0, honey: true);
            track.RectOf().Place(Ui.Top, new Vector2(760, 50), new Vector2(-30, -300));
            bar = track.Node.AddComponent<UIDailyPuzzleBarProgress>();
            (bar.days, bar.fillAmount, bar.bar) = ([.. ChestDays], [.. ChestFills], track);
            track.Label!.Node.SetActive(false);
            count = Ui.Body(body, "Solved", "", 34, Ui.Top, new Vector2(600, 50), new Vector2(0, -356));
            for (var i = 0; i < ChestDays.Length; i++)
            {
                var chest = BuildChest(body, ChestDays[i], fish: i == ChestDays.Length - 1);
                // The bar is 760 wide and centred at -30, so its left end is at -410. A fill of
                // 0.25 puts the chest at -220, and 1 puts it at the right end, 350.
                chest.RectOf().Place(Ui.Top, new Vector2(140, 170), new Vector2(-410 + (ChestFills[i] * 760), -120));
                chests.Add(chest);
            }
        }

        private UIDailyPuzzleRewardSlot BuildChest(Node body, int days, bool fish)
        {
            var root = UIRect.New("Chest" + days, body, active: false).Place(Ui.Top, new Vector2(140, 170)).Node;
            var slot = root.AddComponent<UIDailyPuzzleRewardSlot>();
            // Serves as the chest's threshold and also as its key, both in the save and in
            // ChestDays.
            slot.numDay = days;
            slot.fullNote = Ui.Picture(root, "Full", "fx/flash", Ui.Middle, new Vector2(200), new Vector2(0, 16));
            var closed = Kit.Picture(root, "Closed", "icons/chest", new Vector2(120));
            closed.Rect.Place(Ui.Top, new Vector2(120));
            closed.RaycastTarget = true;
            slot.closeChest = closed.Node.AddComponent<UIButton>();
            slot.closeChest.Category = "Chest";
            slot.chestImage = closed.Node;
            if (fish)
            {
                // Besides marking the look, this flag is what Claim checks before it gives a fish.
                slot.customSprite = true;
                slot.fishImage = Ui.Picture(closed.Node, "Fish", "icons/fish", new Vector2(1, 1), new Vector2(70), new Vector2(10, 10)).Node;
            }

            slot.openChest = Ui.Picture(root, "Open", "icons/chest-open", Ui.Top, new Vector2(120)).Node;
            Ui.Label(root, "Days", days.ToString(CultureInfo.InvariantCulture), 36, Ui.Bottom, new Vector2(120, 46));
            slot.onClaim = Claim;
            root.SetActive(true);
            return slot;
        }

        private void BuildDays(Node body)
        {
            var names = new[] { "Mo", "Tu", "We", "Th", "Fr", "Sa", "Su" };
            const float cell = 124;
            for (var i = 0; i < 7; i++)
            {
                Ui.Label(body, names[i], names[i], 34, Ui.Top, new Vector2(cell, 50), new Vector2((i - 3) * cell, -420)).Wrap = false;
            }

            var first = new DateTime(today.Year, today.Month, 1);
            // Counts the empty cells before the 1st in a week that starts on Monday, while
            // DayOfWeek starts with Sunday as 0. A month starting on Wednesday gives (3 + 6) % 7 =
            // 2, one starting on Sunday gives 6.
            var offset = ((int)first.DayOfWeek + 6) % 7;
            // Six rows of seven cover the longest case: 6 empty cells and 31 days need 37.
            for (var i = 0; i < 42; i++)
            {
                var (column, row) = (i % 7, i / 7);
                var view = BuildDay(body);
                view.RectOf().Place(Ui.Top, new Vector2(cell - 8, cell - 8), new Vector2((column - 3) * cell, -480 - (row * cell)));
                // Cells outside the month get numbers below 1 or above its length, and Redraw
                // deactivates them by that. With an offset of 2, cell 0 gets -1 and cell 2 gets 1.
                view.day = i - offset + 1;
                cells.Add(view);
            }
        }

        private UIDailyPuzzleDay BuildDay(Node body)
        {
            var root = UIRect.New("Day", body, active: false).Place(Ui.Top, new Vector2(116)).Node;
            var view = root.AddComponent<UIDailyPuzzleDay>();

            // The meadow's palette: bark numbers on the cream days and on the honey of the chosen one, cream ones on
            // the days still to come, whose well is greyed deep enough for them to stand out.
            view.normalColor = Rgba(Colors.Bark);
            view.selectedColor = Rgba(Colors.Bark);
            view.notReachColor = Rgba(Colors.Cream);
            var face = Kit.Sliced(root, "Face", "panel-well");
            face.Rect.Stretch();
            view.button = face.Node.AddComponent<UIButton>();
            view.button.Category = "Day";
            view.button.DisabledTint = new SkiaSharp.SKColor(128, 128, 128);
            view.selectedNote = Kit.Sliced(face.Node, "Selected", "list-row-self", decoration: true).Node;
            view.selectedNote.RectOf().Stretch(-6, -6, -6, -6);
            view.label = Ui.Number(face.Node, "Label", "", 44, Ui.Middle, new Vector2(100, 70));
            view.label.OutlineWidth = 0;
            view.completeNote = Ui.Picture(face.Node, "Done", "icons/tick", new Vector2(1, 0), new Vector2(54), new Vector2(6, -6)).Node;
            // The handler holds the view itself, so it reads the day that BuildDays assigns
            // afterwards.
            view.button.OnClick.AddListener(() => Select(view));
            root.SetActive(true);
            return view;
        }

        /// <summary>
        /// Scales bytes to the range 0 to 1, so 255 becomes 1, with red, green, blue and alpha in
        /// X, Y, Z and W.
        /// </summary>
        private static Vector4 Rgba(SkiaSharp.SKColor color) => new Vector4(color.Red, color.Green, color.Blue, color.Alpha) / 255f;

        private void Redraw()
        {
            var inMonth = DateTime.DaysInMonth(today.Year, today.Month);
            foreach (var view in cells)
            {
                // The order of the checks matters: numbers outside the month go first, so the save
                // is asked only about real days, and a solved day shows as complete before its
                // date is compared. Today itself counts as reached.
                var day = view.day;
                if (day < 1 || day > inMonth)
                {
                    view.Deactive();
                }
                else if (Save.DPIsCompletedDay(today, day))
                {
                    view.HaveComplete(day);
                }
                else if (day > today.Day)
                {
                    view.NotReach(day);
                }
                else
                {
                    view.Set(day);
                }
            }

            // Keeps the player's choice while its button still takes clicks; otherwise today is
            // preferred, then the first active cell that does. With no such cell the selection
            // stays null and Solve does nothing.
            if (selected is null || !selected.button!.Interactable)
            {
                selected = cells.Find(c => c.button!.Interactable && c.day == today.Day) ?? cells.Find(c => c.button!.Interactable && c.button.Node.ActiveSelf);
            }

            selected?.Selected();
            var done = Save.DPGetDaysCompleted(today);
            bar.SetBar(done);
            count.Text = string.Create(CultureInfo.InvariantCulture, $"{done} puzzles solved this month");
            foreach (var chest in chests)
            {
                // Asked before the threshold, since a claimed chest still has enough solved days
                // and would otherwise show as claimable again.
                if (Save.DPIsReceiveReward(today, chest.numDay))
                {
                    chest.HaveClaimed();
                }
                else if (done >= chest.numDay)
                {
                    chest.CanClaim();
                }
                else
                {
                    chest.NotReach();
                }
            }
        }

        private void Select(UIDailyPuzzleDay view)
        {
            // The old day is cleared before the new one is marked, so clicking the selected day
            // again leaves it selected.
            selected?.UnSelected();
            selected = view;
            view.Selected();
        }

        // Stands in for a solved daily puzzle of the selected day.
        private void Solve()
        {
            // Solved and future days are refused here as well, so the coins below are paid once
            // for a day.
            if (selected is not { } view || Save.DPIsCompletedDay(today, view.day) || view.day > today.Day)
            {
                return;
            }

            Save.DPCompleteDay(today, view.day);
            UserCurrency.Get(Coin.CurrencyName)?.AddValue(GameConfig.Ins?.dailyPuzzleWinCoins ?? 0, true, UnitApplyType.Single);
            // Dropping the selection makes Redraw pick another open day, as this one is now
            // complete.
            selected = null;
            Redraw();
        }

        private void Claim(UIDailyPuzzleRewardSlot chest)
        {
            // Checks the save instead of the chest's look, so a claimed chest or one short of days
            // pays nothing.
            if (Save.DPIsReceiveReward(today, chest.numDay) || Save.DPGetDaysCompleted(today) < chest.numDay)
            {
                return;
            }

            // Recorded before paying, so a repeated call stops at the check above.
            Save.DPReceiveReward(today, chest.numDay);
            var index = Array.IndexOf(ChestDays, chest.numDay);
            var config = GameConfig.Ins;
            var coins = index switch { 0 => config?.dailyPuzzleChest1, 1 => config?.dailyPuzzleChest2, _ => config?.dailyPuzzleChest3 } ?? 0;
            UserCurrency.Get(Coin.CurrencyName)?.AddValue(coins, true, UnitApplyType.Single);
            if (chest.customSprite)
            {
                // Not awaited: Claim returns while the fish's model may still be loading.
                GiveFish().Forget(Name);
            }
        }

        private static async Task GiveFish()
        {
            // Each missing link ends the method quietly: no save or catalogue, no prize for the
            // current index, or no fish with a model. The index then stays where it was.
            if (FishSaveData.Ins is not { } fishes || FishManageConfig.Ins is not { } catalogue
                || catalogue.fishDPRewardConfigs.Find(c => c.index == fishes.curFishDPRewardIndex) is not { } prize
                || catalogue.FindFish(prize.fishID) is not { model: { } model } fish)
            {
                return;
            }

            // Moves on and saves before the first await, so a second call during the load takes
            // the next prize. The prize counts as given even if the load then fails.
            fishes.curFishDPRewardIndex++;
            fishes.Save();
            await model.LoadAssetAsync();
            // Waits on the runtime's clock, not the system's, before the popup opens.
            await Task.Delay(TimeSpan.FromSeconds(0.6), Runtime.Current.Clock);
            ShowDPFishRewardPopup.Show(fish);
        }
    }
}
