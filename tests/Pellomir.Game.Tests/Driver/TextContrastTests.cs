using System.Text.Json;
using Pellomir.Game.Tests.Scenarios;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Driver;

/// <summary>
/// Every text of every test scene, as drawn, against what lies behind it: the scene is drawn as it is, with every
/// text's outline taken away, with no text at all, and with each text's face and then its outline painted in a
/// marker colour (a text drawn with no face draws no outline either, so the outline's marker lies under the real
/// face). The marker tells which pixels a face or an outline covers even where it has the very colour of its ground
/// (white letters on a white card), and the other drawings give their colours there.
/// </summary>
public sealed class TextContrastTests
{
    // The large-text rule: 3 to 1. An outlined text reads by its outline where that stands out so, but a face in
    // the shade of its ground (white on cream) leaves hollow letters, so the face must still stand apart a little.
    private const double Needed = 3;
    private const double OutlinedFace = 1.4;

    // Stands out from every ground the game draws: no picture or panel of the meadow is magenta.
    private static readonly SKColor Marker = new(255, 0, 255);

    [Fact]
    public void Every_text_of_every_test_scene_stands_out_from_what_lies_behind_it()
    {
        using var run = new DriverRun();
        var scenes = run.Script(run.Options(), "scenes")[0].GetProperty("scenes").EnumerateArray().Select(s => s.GetString()!).ToList();
        var faint = new List<string>();
        foreach (var scene in scenes)
        {
            var code = Launch.WithSetup(run.Options(scene) with { DataFolder = Path.Combine(run.Folder, scene) }, setup =>
            {
                using var session = new Pellomir.Driver.DriverSession(setup);

                // Once as the scene has come up, and once more when what it counts or plays out has ended (a
                // finish's tally takes some ten seconds).
                foreach (var wait in new[] { "wait 1.5", "wait 12.5" })
                {
                    session.Execute(wait);
                    faint.AddRange(Faint(session.Host).Select(f => scene + ": " + f).Except(faint));
                }

                return 0;
            });
            Assert.Equal(0, code);
        }

        Assert.True(faint.Count == 0, string.Join("\n", faint));
    }

    [Fact]
    public void Every_text_on_the_road_of_a_run_stands_out_from_what_lies_behind_it()
    {
        using var player = new Player();
        var faint = new List<string>();
        void Look(string where)
        {
            // What springs or fades in is judged once it stands still.
            player.Wait(1);
            faint.AddRange(Faint(player.Host).Select(f => where + ": " + f));
        }

        bool Up(JsonElement s, string popup) => Player.Has(s, popup);
        bool Pressable(JsonElement s, string button) => s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == button);

        player.Until(s => Pressable(s, "PlayNormal"), what: "home");
        Look("home");
        foreach (var tab in new[] { "ShopTab", "CollectionTab", "LeaderboardTab", "HomeTab" })
        {
            player.Click(tab);
            player.Wait(1.5);
            Look(tab);
        }

        // A lost run: the first board cleared, the second left to run out of time, and the run given up.
        player.Click("PlayNormal");
        player.Until(s => Up(s, "SegmentIntro") && Pressable(s, "Continue"), what: "the intro");
        Look("intro");
        player.Click("Continue");
        player.Until(Player.BoardReady, what: "a ready board");
        Look("board");
        player.ClearBoard();
        TallyAndRank(player, Look);
        player.Click("Continue");
        player.Until(s => Up(s, "ClassicLose") && Pressable(s, "Surrender"), seconds: 60, what: "the lose popup");
        Look("lose");
        player.Click("Surrender");
        player.Until(s => Pressable(s, "Yes"), what: "the surrender question");
        Look("surrender");
        player.Click("Yes");
        player.Until(s => Up(s, "ClassicLoseNoti") && Pressable(s, "Continue"), what: "the lose notice");
        Look("lose notice");
        player.Click("Continue");
        TallyAndRank(player, Look);
        player.Until(s => Up(s, "ClassicComplete") && Pressable(s, "Continue"), what: "the game over");
        Look("game over");
        player.Click("Continue");

        // Home may ask for a rating after a first run.
        if (Up(player.Until(s => Pressable(s, "PlayNormal") || Up(s, "Rating"), what: "home"), "Rating"))
        {
            player.Click("Close");
        }

        // A whole run cleared.
        player.Click("PlayNormal");
        for (var segment = 0; segment < 2; segment++)
        {
            player.Click("Continue");
            player.Until(Player.BoardReady, what: "a ready board");
            player.ClearBoard();
            TallyAndRank(player, _ => { });
        }

        player.Until(s => Up(s, "ClassicComplete") && Pressable(s, "Continue"), what: "the run complete");
        Look("run complete");

        Assert.True(faint.Count == 0, string.Join("\n", faint));
    }

    /// <summary>The tally, and the weekly rank as it is looked up and once it is shown, each closed in turn.</summary>
    private static void TallyAndRank(Player player, Action<string> look)
    {
        player.Until(s => Player.Has(s, "ClassicScore") && s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "Continue"), what: "the tally");
        look("tally");
        player.Click("Continue");
        player.Until(s => Player.Has(s, "ClassicRankUp") || Player.Has(s, "ClassicLeaderboard"), what: "the weekly rank");
        if (Player.TextsOf(player.State()).Contains("Checking the board..."))
        {
            look("rank, looked up");
        }

        player.Until(s => (Player.Has(s, "ClassicRankUp") && Player.TextsOf(s).Contains("You climbed!")) || Player.Has(s, "ClassicLeaderboard"), what: "the weekly rank");
        player.Wait(2);
        look("rank");
        player.Click("Continue");
    }

    private static IEnumerable<string> Faint(HeadlessHost host)
    {
        // Under a popup, or a tutorial's veil, the screen lies dimmed and is not to be read: only the texts of the
        // top popup, or of the tutorial's boxes, count then.
        var tutorial = host.Runtime.FindComponents<tarvo.TutorialManager>().Select(m => m.container).FirstOrDefault(c => c is { ActiveInHierarchy: true });
        var top = Screens.VisiblePopups.Count > 0 ? Screens.VisiblePopups[^1].Node : tutorial;
        var texts = host.Runtime.FindComponents<UIText>()
            .Where(t => t.IsActiveAndEnabled && t.Color.Alpha > 0 && t.Text.Trim().Length > 0 && (top is null || Within(t.Node, top)))
            .ToList();
        var veils = host.Runtime.FindComponents<UIInverseMask>().Where(v => v.IsActiveAndEnabled && v.Color.Alpha > 0).ToList();
        texts.RemoveAll(t => veils.Any(v => Veiled(t, v)) || MostlyClipped(t) || Fading(t));
        var kept = texts.Select(t => (t.Color, t.OutlineColor)).ToList();
        using var whole = host.Snapshot();
        Paint(texts, kept, (face, outline) => (face, outline.WithAlpha(0)));
        using var faces = host.Snapshot();
        Paint(texts, kept, (face, outline) => (Marker.WithAlpha(face.Alpha), outline.WithAlpha(0)));
        using var faceCover = host.Snapshot();
        Paint(texts, kept, (face, outline) => (face, outline.Alpha == 0 ? outline : Marker.WithAlpha(outline.Alpha)));
        using var outlineCover = host.Snapshot();
        Paint(texts, kept, (face, outline) => (face.WithAlpha(0), outline.WithAlpha(0)));
        using var ground = host.Snapshot();
        Paint(texts, kept, (face, outline) => (face, outline));

        var drawn = new Drawings(whole.Pixels, faces.Pixels, ground.Pixels, faceCover.Pixels, outlineCover.Pixels, whole.Width, whole.Height);
        foreach (var text in texts)
        {
            var (face, outline) = Measure(text, drawn);
            var outlined = text.OutlineWidth > 0 && text.OutlineColor.Alpha > 0;
            if (face is { } shown && shown < Needed && !(outlined && shown >= OutlinedFace && outline >= Needed))
            {
                yield return $"\"{text.Text}\" ({text.Node.Name}) face {shown:0.00}:1" + (outlined ? $", outline {outline:0.00}:1" : "");
            }
        }
    }

    // A veil drawn over a text outside its hole dims it on purpose, as a tutorial's does.
    private static bool Veiled(UIText text, UIInverseMask veil)
    {
        var local = veil.Node.WorldToLocal(text.Rect.WorldCenter);
        return veil.Rect.Rect.Contains(local) && !veil.CurrentHole().Contains(local) && Compare(DrawOrder(text.Node), DrawOrder(veil.Node)) < 0;
    }

    private static List<int> DrawOrder(Node node)
    {
        var path = new List<int>();
        for (var n = node; n is not null; n = n.Parent)
        {
            path.Insert(0, n.SiblingIndex);
        }

        return path;
    }

    private static int Compare(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }

        return a.Count.CompareTo(b.Count);
    }

    // A text on its way in or out is judged once it has come or gone, not half-drawn over what follows it.
    private static bool Fading(UIText text)
    {
        var alpha = text.Alpha;
        for (var n = text.Node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UIGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha < 0.95f;
    }

    // A text scrolled mostly out of its list's window shows too little to judge.
    private static bool MostlyClipped(UIText text)
    {
        var (min, max) = Screen(text.Rect);
        var whole = (max.X - min.X) * (max.Y - min.Y);
        for (var n = text.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UIMask>() is { IsActiveAndEnabled: true } mask)
            {
                var (low, high) = Screen(mask.Rect);
                (min, max) = (System.Numerics.Vector2.Max(min, low), System.Numerics.Vector2.Min(max, high));
            }
        }

        var seen = Math.Max(0, max.X - min.X) * Math.Max(0, max.Y - min.Y);
        return whole > 0 && seen < whole * 0.6f;
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Screen(UIRect rect)
    {
        var (p, q) = (rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max));
        return (System.Numerics.Vector2.Min(p, q), System.Numerics.Vector2.Max(p, q));
    }

    private static bool Within(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // The face's and the outline's contrast with the ground, each as most of their pixels show it; no face when
    // too little of the text is on screen (covered, clipped or faded out) to judge.
    private static (double? Face, double Outline) Measure(UIText text, Drawings drawn)
    {
        var rect = text.Rect;
        var (p, q) = (rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max));
        var margin = (int)MathF.Ceiling(text.OutlineWidth) + 2;
        var (left, right) = (Math.Max(0, (int)MathF.Min(p.X, q.X) - margin), Math.Min(drawn.Width, (int)MathF.Max(p.X, q.X) + margin));
        var (top, bottom) = (Math.Max(0, (int)MathF.Min(p.Y, q.Y) - margin), Math.Min(drawn.Height, (int)MathF.Max(p.Y, q.Y) + margin));
        var face = new List<double>();
        var edge = new List<double>();
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var i = (y * drawn.Width) + x;
                if (Differs(drawn.FaceCover[i], drawn.Ground[i]))
                {
                    face.Add(Ratio(drawn.Faces[i], drawn.Ground[i]));
                }
                else if (Differs(drawn.OutlineCover[i], drawn.Faces[i]))
                {
                    edge.Add(Ratio(drawn.Whole[i], drawn.Ground[i]));
                }
            }
        }

        return (face.Count < 12 ? null : Most(face, 0.8), edge.Count == 0 ? 0 : Most(edge, 0.95));
    }

    private static void Paint(List<UIText> texts, List<(SKColor Face, SKColor Outline)> kept, Func<SKColor, SKColor, (SKColor, SKColor)> paint)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            (texts[i].Color, texts[i].OutlineColor) = paint(kept[i].Face, kept[i].Outline);
        }
    }

    // Edge pixels blend with the ground; the pixels that differ most show the colour itself. An outline is a
    // pixel or two wide, so only its core does.
    private static double Most(List<double> ratios, double share)
    {
        ratios.Sort();
        return ratios[(int)(ratios.Count * share)];
    }

    private static bool Differs(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24;

    private static double Ratio(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(SKColor c) => (0.2126 * Linear(c.Red)) + (0.7152 * Linear(c.Green)) + (0.0722 * Linear(c.Blue));

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private sealed record Drawings(SKColor[] Whole, SKColor[] Faces, SKColor[] Ground, SKColor[] FaceCover, SKColor[] OutlineCover, int Width, int Height);
}
