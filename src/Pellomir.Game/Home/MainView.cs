using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The home screen: the meadow with the title and the bee, the coins and the settings at the top, one play button
/// per classic difficulty showing how far its run has come, and the tab bar.
/// </summary>
public sealed class MainView : Component, IObserver, IMainPages
{
    public const string ViewName = "Main";

    private KitCounter coins = null!;
    private readonly List<UIClassicPlayButton> playButtons = [];

    public static MainView? Ins { get; private set; }

    public UITab? Tabs => Node.Find("Tab Bar")?.GetComponent<UITab>();

    /// <summary>The way home: the home view replaces whatever view was up.</summary>
    public static void Show()
    {
        Screens.ShowView(ViewName);
        GameAudio.PlayMusic(GameAudio.MainMenuMusic);
    }

    public static Node Build(Node parent)
    {
        var root = UIRect.New(ViewName, parent, active: false).Stretch();
        Screens.Add(root.Node.AddComponent<UIView>());
        var view = root.Node.AddComponent<MainView>();
        view.Lay(root.Node);
        return root.Node;
    }

    protected override void OnCreated() => Ins = this;

    protected override void OnEnabled()
    {
        if (UserData.Ins is { } profile)
        {
            profile.onStatUpdated += OnStatUpdated;
        }

        Coin.Subscribe(this, false);
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (UserData.Ins is { } profile)
        {
            profile.onStatUpdated -= OnStatUpdated;
        }

        Coin.Unsubscribe(this);
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    void IObserver.OnNotify(IObservable data, string[] scopes) => Refresh();

    private void OnStatUpdated(StatData stat) => Refresh();

    private void Refresh()
    {
        coins.Value = (long)Coin.Value;
        playButtons.ForEach(b => b.UpdateUI());
    }

    private void Lay(Node root)
    {
        var meadow = root.AddComponent<UIImage>();
        meadow.Art = "bg/home";

        var logo = Ui.Picture(root, "Logo", "logo", Ui.Top, new Vector2(820, 400), new Vector2(0, -170));
        logo.Node.ScaleTo(1.03f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(logo.Node);

        coins = Kit.Counter(root, "Coins", "icons/coin", 0, 280);
        coins.At(new Vector2(0, 1), new Vector2(280, 76), new Vector2(70, -60));
        var settings = Kit.IconButton(root, "Settings", "icons/settings", KitTone.Offer, 110);
        settings.At(new Vector2(1, 1), new Vector2(110), new Vector2(-36, -44));
        settings.OnClick.AddListener(() => SettingPopup.Show());

        AddTiles(root);
        var bee = Ui.Picture(root, "Bee", "bee/happy", Ui.Middle, new Vector2(330), new Vector2(0, 230));
        bee.Node.JumpTo(bee.Node.LocalPosition, 26, 1, 1.4f, local: true).SetLoops(-1).SetTarget(bee.Node);

        var panel = Kit.Panel(root, "Classic", new Vector2(860, 600), "Classic");
        panel.Image.At(Ui.Middle, new Vector2(860, 600), new Vector2(0, -290));
        playButtons.Add(UIClassicPlayButton.Build(panel.Body.Node, "PlayNormal", ClassicDifficulty.Normal, "Normal", KitTone.Confirm, new Vector2(0, 75)));
        playButtons.Add(UIClassicPlayButton.Build(panel.Body.Node, "PlayHard", ClassicDifficulty.Hard, "Hard", KitTone.Close, new Vector2(0, -145)));

        TabBar(root);
    }

    /// <summary>Four tiles circling slowly around the bee, each bouncing when tapped.</summary>
    private static void AddTiles(Node root)
    {
        string[] tiles = ["tiles/tile-01", "tiles/tile-05", "tiles/tile-09", "tiles/tile-14"];
        Vector2[] centres = [new(-360, 330), new(360, 330), new(-380, 60), new(380, 60)];
        for (var i = 0; i < tiles.Length; i++)
        {
            UIMainViewTile.Build(root, tiles[i], centres[i], i);
        }
    }

    private static void TabBar(Node root)
    {
        var bar = Kit.Sliced(root, "Tab Bar", "panel");
        bar.At(Ui.Bottom, new Vector2(1080, 200), new Vector2(0, -20));
        (string Name, string Icon, string Text)[] tabs =
        [
            ("ShopTab", "icons/tab-shop", "Shop"),
            ("HomeTab", "icons/tab-home", "Home"),
            ("CollectionTab", "icons/tab-collection", "Tiles"),
            ("LeaderboardTab", "icons/tab-leaderboard", "Ranks"),
        ];
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = Kit.Tab(bar.Node, tabs[i].Name, tabs[i].Icon, tabs[i].Text, new Vector2(240, 170));
            tab.At(new Vector2(0, 0.5f), new Vector2(240, 170), new Vector2(30 + (i * 255), 10));
            var home = tabs[i].Name == "HomeTab";
            tab.Select(home);
            if (!home)
            {
                tab.button!.Interactable = false;
                Ui.Picture(tab.Node, "Lock", "icons/lock", new Vector2(1, 1), new Vector2(60), new Vector2(-20, -10));
            }
        }
    }
}

/// <summary>A play button of one classic difficulty, with the next segment's number over the run's length.</summary>
public sealed class UIClassicPlayButton : Component
{
    private UIText progressTxt = null!;
    private int totalSegment;

    public ClassicDifficulty Difficulty { get; private set; }

    public UIButton Button { get; private set; } = null!;

    public static UIClassicPlayButton Build(Node parent, string name, ClassicDifficulty difficulty, string text, KitTone tone, Vector2 position)
    {
        var button = Kit.Button(parent, name, text, tone, new Vector2(640, 170));
        button.At(Ui.Middle, new Vector2(640, 170), position);
        var play = button.Node.AddComponent<UIClassicPlayButton>();
        (play.Button, play.Difficulty) = (button, difficulty);
        var pill = Kit.Sliced(button.Node, "Progress", "pill");
        pill.At(new Vector2(1, 1), new Vector2(170, 64), new Vector2(30, 34));
        pill.RaycastTarget = false;
        play.progressTxt = Ui.Number(pill.Node, "Text", "1/1", 36, Ui.Middle, new Vector2(150, 52));
        button.OnClick.AddListener(play.OnClickButton);
        return play;
    }

    public void UpdateUI()
    {
        var handler = GameManager.Ins?.ClassicModeHandler;
        totalSegment = handler?.Config.GetSegments(Difficulty).Count ?? 0;
        var current = Difficulty == ClassicDifficulty.Hard ? UserProperty.CurrentSegmentHard.AsInt : UserProperty.CurrentSegment.AsInt;
        progressTxt.Text = $"{current + 1}/{totalSegment}";
    }

    /// <summary>Loading, then the in-game view, the first intro and the run.</summary>
    public void OnClickButton()
    {
        if (GameManager.Ins is not { } game || LoadingPopup.Ins is not null)
        {
            return;
        }

        LoadingPopup.Show(
            () => ClassicIngameView.Show(view =>
            {
                view.FadeBars(false, 0);
            }),
            null,
            () =>
            {
                game.ClassicModeHandler.PrepareRun(Difficulty);
                SegmentIntroPopup.Show(false, () => ClassicIngameView.Ins?.FadeBoosterBar(0, 0)).OnHidden = () =>
                {
                    ClassicIngameView.Ins?.FadeBars(true, 0.5f);
                    game.ClassicModeHandler.StartClassicMode(Difficulty);
                };
            });
    }
}

/// <summary>A decorative tile circling on the home screen, a quarter turn apart from its neighbours.</summary>
public sealed class UIMainViewTile : Component
{
    private const float Radius = 14;
    private const float Speed = 1.2f;

    private Vector2 centre;
    private int index;
    private UIRect rect = null!;

    public static UIMainViewTile Build(Node parent, string art, Vector2 centre, int index)
    {
        var face = Kit.Sliced(parent, "Tile " + (index + 1), "list-row");
        face.At(Ui.Middle, new Vector2(150), centre);
        Ui.Picture(face.Node, "Picture", art, Ui.Middle, new Vector2(110), new Vector2(0, 6));
        var button = face.Node.AddComponent<UIButton>();
        button.Name = "Tile";
        var tile = face.Node.AddComponent<UIMainViewTile>();
        (tile.centre, tile.index, tile.rect) = (centre, index, face.RectOf());
        button.OnClick.AddListener(tile.PlayAnim);
        face.Node.LocalRotation = (index % 2 == 0 ? -8 : 8);
        return tile;
    }

    public void PlayAnim()
    {
        Tweens.Sequence().SetTarget(Node)
            .Append(Node.ScaleTo(1.15f, 0.12f).SetEase(Ease.OutQuad))
            .Append(Node.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        SoundManager.Ins?.PlayOneShot("PickTile");
    }

    protected override void OnUpdate()
    {
        var theta = (index * MathF.PI / 2) + ((float)Runtime.Current.Time.Seconds * Speed);
        rect.AnchoredPosition = new Vector2(centre.X - (Radius * MathF.Cos(theta)), centre.Y + (Radius * MathF.Sin(theta)));
    }
}
