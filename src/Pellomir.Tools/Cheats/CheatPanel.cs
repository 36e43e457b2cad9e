/*
 * Builds the cheat panel as one node tree and returns the GameCheat that drives it. Build creates
 * the root inactive, adds the toggle, the body and its sections of buttons, and activates the root
 * last, so that the components' OnCreated hooks find their fields already set. Plain buttons call
 * GameCheat directly, while the pause, value and tutorial buttons are made with an empty action
 * and get their real listener from a cheat component. Section, Button and ValueButton share one
 * grid, measured from a section's top left corner.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Cheats;

/// <summary>
/// Lays out the cheat panel over the main scene: a small "Cheats" button at the left edge, and a panel with the
/// rank-up popups, time, VIP, golden, the in-game cheats, stat and coin entries and the tutorials. It sits above
/// every popup. With the cheat switch off nothing of it stays active.
/// </summary>
public static class CheatPanel
{
    /// <summary>
    /// The button width of 280 plus a gap of 20. With the inset of 10, column 2 ends at 10 + 600 +
    /// 280 = 890, inside the section's width of 904.
    /// </summary>
    private const float Column = 300;
    private const float Row = 112;
    /// <summary>
    /// Two wide columns end at the same edge as three narrow ones: 10 + 450 + 430 = 890.
    /// </summary>
    private const float WideColumn = 450;
    private static readonly Vector2 ButtonSize = new(280, 96);
    private static readonly Vector2 WideButtonSize = new(430, 96);

    /// <summary>The kit's "Coin" currency.</summary>
    private const int CoinId = 1002;

    public static GameCheat Build()
    {
        var root = new Node("GameCheat", active: false);
        var canvas = root.AddComponent<UICanvas>();
        (canvas.SortingLayer, canvas.SortingOrder) = (GameLayers.Hud, 500);
        var toggle = Kit.Button(root, "Cheats", "Cheats", KitTone.Offer, new Vector2(170, 84));
        // Anchored to the middle of the right edge. The offset equals GameCheat's HomeSpot, which
        // FollowIngame restores outside a run, so the two must change together.
        toggle.RectOf().Place(new Vector2(1, 0.5f), new Vector2(170, 84), new Vector2(-16, 40));
        toggle.Node.AddComponent<UIGameCheatButton>().Button = toggle;

        // Its veil reaches past the design frame, so a wide or tall window is dimmed to its edges.
        var container = UIRect.New("Container", root).Stretch(-Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame).Node;
        container.AddComponent<UIImage>().Color = Colors.Bark.WithAlpha(120);
        var panel = Kit.Panel(container, "Panel", new Vector2(1000, 1520), "Cheats");
        var body = panel.Body.Node;
        var close = Kit.CloseButton(panel.Image.Node);
        close.RectOf().Place(new Vector2(1, 1), new Vector2(120, 130), new Vector2(30, 40));

        // GameCheat sits on the root because it deactivates its own node when cheats are off, and
        // that takes the toggle and the body with it.
        var cheat = root.AddComponent<GameCheat>();
        (cheat.Container, cheat.Toggle) = (container, toggle.RectOf());
        close.OnClick.AddListener(cheat.CheatButton);

        var general = Section(body, "General", 0, 3);
        Button(general, "RankUpNormal", "Rank up", 0, 0, cheat.CheatShowNormalRankUp);
        Button(general, "RankUpHard", "Rank up hard", 1, 0, cheat.CheatShowHardRankUp);
        // A paused game has scale 0, which is not 1, so this button also resumes it at normal
        // speed.
        Button(general, "Speed", "Speed x8 / x1", 2, 0, GameCheat.CheatTimeScale);
        var pause = Button(general, "Pause", "Pause / resume", 0, 1, () => { });
        // The component switches between 0 and its own TimeScale, 1 by default, so a game paused
        // at speed 8 resumes at 1.
        pause.Node.AddComponent<UITimeScaleCheatButton>().Button = pause;
        Button(general, "Vip", "VIP on / off", 1, 1, GameCheat.CheatVip);
        Button(general, "Golden", "Golden +6", 2, 1, GameCheat.CheatCollectAnim);

        var ingame = Section(body, "In a run", 990, 2);
        // Section returns the button area, so its parent is the whole section; hiding that outside
        // a run hides the title too.
        cheat.IngameCheat = ingame.Parent;
        Button(ingame, "Win", "Win", 0, 0, GameCheat.CheatWin);
        Button(ingame, "LivesDown", "Lives -1", 1, 0, GameCheat.CheatMinusShuffleLives);
        Button(ingame, "LivesUp", "Lives +1", 2, 0, GameCheat.AddShuffleLives);
        Button(ingame, "TimeDown", "Time -10 s", 0, 1, cheat.DecreasePlayTime);

        var values = Section(body, "Values", 290, 3);
        var entry = ToolsUi.Field(values, "CheatValue", "Number (empty: preset)", new Vector2(10, 0), new Vector2(880, 90));
        // Segments are entered one-based, so the preset 1 is stored as 0. The two buttons after
        // this leave IsOverride false and therefore add.
        ValueButton<UICheatPropertyButton>(values, "SetSegment", 0, 1, entry, b => (b.UserStatId, b.IsOverride, b.Value) = (UserProperty.kCurrentSegment, true, 1));
        ValueButton<UICheatPropertyButton>(values, "AddHints", 1, 1, entry, b => (b.UserStatId, b.Value) = (UserProperty.kClassicHint, 3));
        ValueButton<UICheatCurrencyButton>(values, "AddCoins", 0, 2, entry, b => (b.CurrencyId, b.Value) = (CoinId, 1000));

        var tutorials = Section(body, "Tutorials", 690, 2);
        BuildTutorials(tutorials);
        root.SetActive(true);
        return cheat;
    }

    /// <summary>The framework's tutorial cheats; they hide themselves when made, but this panel is where they are meant to be seen.</summary>
    private static void BuildTutorials(Node section)
    {
        var well = Kit.Well(section, "Tutorial");
        well.RectOf().Place(ToolsUi.TopLeft, new Vector2(580, 96), new Vector2(10, 0));
        well.RaycastTarget = true;
        var dropdown = well.Node.AddComponent<UIDropdown>();
        var caption = Kit.Text(well.Node, "Caption", "", 36);
        caption.RectOf().Stretch(24, 0, 24, 0);
        caption.Alignment = Alignment.MiddleLeft;
        dropdown.Caption = caption;
        var replay = Button(section, "ReplayTutorial", "Replay", 2, 0, () => { });
        // The component sits on the section's button area, so without ShownByPanel its OnCreated
        // would deactivate every button in it.
        var tutorial = section.AddComponent<CheatTutorial>();
        (tutorial.Dropdown, tutorial.ReplayButton, tutorial.ShownByPanel) = (dropdown, replay, true);
        var skip = Button(section, "EndTutorial", "End tutorial", 0, 1, () => { });
        // CheatSkipButton looks for the UIButton on its own node, so it has to be added to the
        // button itself.
        skip.Node.AddComponent<CheatSkipButton>().ShownByPanel = true;
    }

    /// <summary>
    /// Returns the area under the title, where the rows start. Sections are placed by hand, so
    /// check the next one's top when adding rows: Values starts at 290 with 3 rows and ends at 290
    /// + 60 + 336 = 686, just above Tutorials at 690.
    /// </summary>
    private static Node Section(Node body, string title, float top, int rows)
    {
        var section = UIRect.New(title, body).Place(ToolsUi.TopLeft, new Vector2(904, 60 + (rows * Row)), new Vector2(0, -top)).Node;
        ToolsUi.Label(section, "Title", title, 40, new Vector2(10, 0), new Vector2(600, 56));
        return UIRect.New("Buttons", section).Stretch(0, 0, 0, 64).Node;
    }

    private static UIButton Button(Node section, string name, string label, int column, int row, Action onClick) =>
        ToolsUi.Button(section, name, label, KitTone.Offer, new Vector2(10 + (column * Column), row * Row), ButtonSize, onClick);

    // Their labels carry a stat or currency name, so they are wider than the others.
    private static void ValueButton<T>(Node section, string name, int column, int row, UITextInput entry, Action<T> setUp)
        where T : CheatValueButton, new()
    {
        var button = ToolsUi.Button(section, name, "", KitTone.Offer, new Vector2(10 + (column * WideColumn), row * Row), WideButtonSize, () => { });
        var label = Kit.Text(button.Node.Find("Face")!, "Label", "", 34, KitText.Heading);
        label.Wrap = false;
        // The cheat gets an inactive node of its own, because its OnCreated writes the label from
        // NameText and the stat or currency id, which setUp fills in only after the component is
        // added.
        var holder = new Node(name + " Cheat", button.Node, active: false);
        var cheat = holder.AddComponent<T>();
        (cheat.Button, cheat.InputField, cheat.NameText) = (button, entry, label);
        setUp(cheat);
        holder.SetActive(true);
    }
}
