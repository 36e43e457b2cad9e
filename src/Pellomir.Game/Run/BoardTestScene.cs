/*
 * Sets up a classic run without the home screen and starts it at once. Build loads the tile
 * catalogue, lays the backdrop, creates the view and the game, joins them, and only then prepares
 * and starts the run, because the run's first steps already write to the view. The nested view
 * creates its display in OnCreated, takes stars, lives and time from the game through
 * IClassicIngameView, and follows the camera in OnLateUpdate.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The board alone: a Normal run of the shipped segments played with the mouse, over a plain heads-up display of
/// stars, lives, time and combo. Popups are left out; a completed segment leads straight to the next.
/// </summary>
public static class BoardTestScene
{
    public const string Name = "Board";

    /// <summary>
    /// Only the factory is registered here; the scene is built when it is invoked, with the
    /// defaults of Build for stats, config and popups.
    /// </summary>
    public static void Register() => TestScenes.Register(Name, () => Build(ClassicDifficulty.Normal));

    public static GameManager Build(ClassicDifficulty difficulty, IClassicStats? stats = null, ClassicModeConfig? config = null, IClassicPopups? popups = null)
    {
        GameLayers.Declare();
        // Must be in place before the run starts: board building takes its sprite map and its
        // catalogue of ordinary tiles from TileConfigs.Shared.
        TileConfigs.Shared = TileConfigs.Load(Art.Folder);
        var background = SceneBackdrop.Lay(layer: GameLayers.Background).Meadow;
        var view = new Node("Ingame View").AddComponent<TestIngameView>();
        view.Background = background.Node;
        // The config file is read only when the caller passes no config, and each build without
        // given stats gets its own MemoryClassicStats.
        var game = ClassicScene.Build(config ?? ClassicModeConfig.Load(Art.ContentRoot), stats ?? new MemoryClassicStats());
        game.ClassicIngameView = view;
        game.Popups = popups ?? game.Popups;
        // Set before the run starts, since loading a board has LevelBound work out the fit for its
        // width and height. The view's PlayZone exists only once its OnCreated has run.
        game.LevelBound.Zone = view.PlayZone;
        // PrepareRun resets the star count, sets the mode and writes the first labels, which it
        // skips when no view is assigned; StartClassicMode then starts loading the stored segment.
        game.ClassicModeHandler.PrepareRun(difficulty);
        game.ClassicModeHandler.StartClassicMode(difficulty);
        return game;
    }

    /// <summary>A heads-up display drawn in the world: stars at the top left, lives at the top right, the time bar below.</summary>
    private sealed class TestIngameView : Component, IClassicIngameView
    {
        private const float BarWidth = 8.4f;
        /// <summary>
        /// The bar is centred: it starts at −4.2 and, being 8.4 wide, ends at 4.2.
        /// </summary>
        private static readonly Vector3 BarLeft = new(-4.2f, 7.6f, 0);

        /// <summary>
        /// Reused for each timer update; the left end stays put and only the second point moves.
        /// </summary>
        private readonly Vector3[] fillEnds = [BarLeft, BarLeft];
        private WorldText stars = null!;
        private WorldText lives = null!;
        private WorldText clock = null!;
        private LineRenderer fill = null!;
        private Node starIcon = null!;
        private Tween? timeTween;

        public Node? Background { get; set; }

        public ComboHandler ComboHandler { get; private set; } = null!;

        public PlayZone PlayZone { get; private set; } = null!;

        public Vector3 StarUIPos => starIcon.Position;

        public void SetStarText(int value) => stars.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void SetLivesText(int value) => lives.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void ShowUseShuffleLivesAnimation() => lives.Node.PunchScale(new Vector3(0.6f), 0.4f).SetTarget(lives.Node);

        public void SetTimerProgress(float value, float total)
        {
            // A total of 0 or less gives a full bar instead of a division by zero. With 30 of 120
            // left the share is 0.25, so the fill is 2.1 long and ends at x = −2.1.
            var share = total > 0 ? Math.Clamp(value / total, 0f, 1f) : 1f;
            // The minimum of 0.01 keeps the two ends apart when no time is left.
            fillEnds[1] = BarLeft + new Vector3(Math.Max(0.01f, share * BarWidth), 0, 0);
            fill.SetPositions(fillEnds);
            // The colour turns on the value itself, not on the share, and 10 already counts as
            // low.
            fill.Color = value <= 10 ? Colors.Berry : Colors.Leaf;
            clock.Text = UITimer.Format(value);
        }

        public void DoAddBoosterEffect(float before, float added, float total, Action done)
        {
            // Stops an earlier fill that is still running, so that two tweens do not write the bar
            // in turn.
            timeTween?.Kill();
            // Goes through SetTimerProgress, so the clock text climbs along with the bar. The end
            // is capped at the total: 100 with 30 added out of 120 stops at 120.
            timeTween = Tweens.Value(before, Math.Min(before + added, total), 0.6f, v => SetTimerProgress(v, total))
                .SetTarget(this)
                .OnComplete(done);
        }

        public void SetSegmentProgress(int segmentNumber, ClassicDifficulty difficulty)
        {
        }

        /// <summary>
        /// The handler fades the bars between segments and at the end of a run; here they stay
        /// visible throughout.
        /// </summary>
        public void FadeBars(bool visible, float seconds)
        {
        }

        public void FadeBoosterBar(float value, float duration, bool blockRaycast = true)
        {
        }

        /// <summary>The display keeps its size on screen whatever the board's camera fit, as the UI canvas does.</summary>
        protected override void OnLateUpdate()
        {
            if (Camera.Main is { } camera)
            {
                // At the default camera size the scale is 1; at twice that size the display
                // doubles too and so looks the same. Without a main camera it keeps its last scale
                // and place.
                Node.LocalScale = new Vector3(camera.OrthographicSize / Camera.DefaultSize);
                Node.Position = camera.Node.Position;
            }
        }

        protected override void OnCreated()
        {
            var hud = Node;
            starIcon = Sprite(hud, "Star Icon", "icons/star", new Vector3(-4.3f, 8.7f, 0), 0.9f);
            stars = Text(hud, "Stars", new Vector3(-3.0f, 8.7f, 0), 0.75f);
            Sprite(hud, "Lives Icon", "icons/shuffle-life", new Vector3(3.2f, 8.7f, 0), 0.9f);
            lives = Text(hud, "Lives", new Vector3(4.3f, 8.7f, 0), 0.75f);
            clock = Text(hud, "Clock", new Vector3(0, 8.7f, 0), 0.7f);
            clock.Fill = Colors.Cream;
            // World space is off for the track and the fill, so their points are relative to this
            // node and follow the scale and position set in OnLateUpdate.
            var track = new Node("Time Track", hud).AddComponent<LineRenderer>();
            (track.Width, track.Color, track.SortingLayer, track.UseWorldSpace) = (0.5f, Colors.Bark, GameLayers.Hud, false);
            track.SetPositions([BarLeft, BarLeft + new Vector3(BarWidth, 0, 0)]);
            // Order 1 draws the fill over the track in the same layer; at 0.3 against 0.5 wide, it
            // leaves 0.1 of the track showing above and below.
            fill = new Node("Time Fill", hud).AddComponent<LineRenderer>();
            (fill.Width, fill.Color, fill.SortingLayer, fill.SortingOrder, fill.UseWorldSpace) = (0.3f, Colors.Leaf, GameLayers.Hud, 1, false);
            var combo = new Node("Combo", hud) { LocalPosition = new Vector3(0, -8.2f, 0) };
            // Only the group starts inactive. ComboHandler sits on its parent, which stays active
            // and can switch the group.
            var comboGroup = new Node("Combo Group", combo, active: false);
            var multiplier = Text(comboGroup, "Multiplier", new Vector3(0, -0.9f, 0), 0.6f);
            multiplier.Fill = Colors.Cream;
            ComboHandler = combo.AddComponent<ComboHandler>();
            ComboHandler.ComboGr = comboGroup;
            ComboHandler.ComboTxt = multiplier;
            // Background is looked up when the shake runs, because Build assigns it only after
            // this component has been added; with none there is no shake.
            ComboHandler.BgShakeAnim = () => Background?.PunchPosition(new Vector3(0.12f, 0.08f, 0), 0.3f).SetTarget(Background);
            ComboSetup.AddCombos(ComboHandler, comboGroup);
            PlayZone = new Node("Play Zone", hud) { LocalPosition = new Vector3(0, -0.3f, 0) }.AddComponent<PlayZone>();
            PlayZone.Rect = PlayZone.ForBoardRoom(new SKRect(0, 0, 1080, 1500));
            // Gives the bar and clock a first state, a full bar in the low-time colour because 1
            // is under 10, until the game sends real times.
            SetTimerProgress(1, 1);
        }

        private static Node Sprite(Node parent, string name, string art, Vector3 at, float size)
        {
            var sprite = new Node(name, parent) { LocalPosition = at }.AddComponent<SpriteRenderer>();
            (sprite.Art, sprite.Size, sprite.SortingLayer) = (art, new Vector2(size, size), GameLayers.Hud);
            return sprite.Node;
        }

        private static WorldText Text(Node parent, string name, Vector3 at, float size)
        {
            var text = new Node(name, parent) { LocalPosition = at }.AddComponent<WorldText>();
            (text.Size, text.SortingLayer) = (size, GameLayers.Hud);
            return text;
        }
    }
}
