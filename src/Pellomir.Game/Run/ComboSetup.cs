using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The five combo states as the in-game view shows them: thresholds, countdowns, multipliers and a popping word.</summary>
public static class ComboSetup
{
    private static readonly (ComboState State, string Word, float Countdown, int Next, int Multiplier)[] States =
    [
        (ComboState.NORMAL, "", 0f, 3, 1),
        (ComboState.GOOD, "GOOD!", 4f, 3, 2),
        (ComboState.FANTASTIC, "FANTASTIC!", 3.5f, 3, 3),
        (ComboState.WONDERFUL, "WONDERFUL!", 3f, 3, 4),
        (ComboState.PERFECT, "PERFECT!", 2.5f, 3, 5),
    ];

    // The pop overshoots its 1.3 scale a little; at its widest the word still stays inside the view.
    private const float PeakScale = 1.45f;
    private const float ViewShare = 0.94f;

    private static AnimatorController? pop;

    /// <summary>Adds one entry per state under <paramref name="parent"/>; each word pops in and lands with a smash.</summary>
    public static void AddCombos(ComboHandler handler, Node parent)
    {
        foreach (var (state, word, countdown, next, multiplier) in States)
        {
            var node = new Node($"Combo {state}", parent, active: false);
            var text = node.AddComponent<WorldText>();
            (text.Text, text.Size, text.SortingLayer) = (word, 0.9f, GameLayers.Hud);
            node.AddComponent<Animator>().Controller = pop ??= PopController();
            var combo = node.AddComponent<Combo>();
            (combo.State, combo.CountdownTime, combo.MatchToNextCombo, combo.Multiplyer) = (state, countdown, next, multiplier);
            handler.Combos.Add(combo);
        }
    }

    /// <summary>
    /// The word springs in over the board, lands with its smash, and fades soon after so no tile stays hidden. Faded,
    /// it rests: a state held through a run of quick matches would otherwise set the hidden word every frame.
    /// </summary>
    private static AnimatorController PopController()
    {
        var controller = new AnimatorController { DefaultState = "Pop" };
        controller.AddState("Pop", new AnimationClip("Pop", node =>
        {
            node.LocalScale = Vector3.Zero;
            var word = node.GetComponent<WorldText>()!;
            word.Alpha = 1f;
            var fit = FitToView(word);
            return Tweens.Sequence()
                .Append(node.ScaleTo(1.3f * fit, 0.2f).SetEase(Ease.OutBack))
                .Append(node.ScaleTo(fit, 0.15f).SetEase(Ease.InOutSine))
                .AppendInterval(0.45f)
                .Append(Tweens.To(() => word.Alpha, a => word.Alpha = a, 0f, 0.3f));
        }, restsAtEnd: true).AddEvent(0.2f, "OnMarkSmash"));
        return controller;
    }

    /// <summary>
    /// The word's resting scale: 1, or less where the camera is zoomed in on a small board and the word at the top of
    /// its pop would run past the edges of the view.
    /// </summary>
    public static float FitToView(WorldText word)
    {
        var view = Camera.Main?.VisibleSize.X ?? 0f;
        var width = word.Width * PeakScale;
        return view > 0f && width > view * ViewShare ? view * ViewShare / width : 1f;
    }
}
