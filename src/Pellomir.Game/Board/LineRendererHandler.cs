/*
 * Draws two kinds of line through three renderers, with Switch turning off the previous one
 * whenever another takes over. Match lines go through Draw, which runs a single routine that grows
 * the line point by point and then fades it. Hint and tutorial lines are laid out whole on the
 * tutorial renderer and pulsed by looping tweens, which run until they are killed or their loops
 * end. OnCreated needs the three renderers set, and board paths need GridBoard, which OnStart
 * looks up on the parent node.
 */
using System.Collections;
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The lines on the board: a match path grows from the first tile to the second and fades, green when the pair
/// matched and red when it did not; a hint or tutorial line lies over a whole path and pulses.
/// </summary>
public sealed class LineRendererHandler : Component
{
    private Routine? hintRoutine;
    private Tween? fadeSequence;
    private Tween? scaleSequence;
    /// <summary>
    /// Shared by the red and green lines, so starting either one stops the other.
    /// </summary>
    private Routine? lineRoutine;

    public LineRenderer redLineRenderer { get; set; } = null!;

    public LineRenderer greenLineRenderer { get; set; } = null!;

    public LineRenderer tutorialLineRenderer { get; set; } = null!;

    public LineRenderer? CurrentLineRenderer { get; private set; }

    public float fadeDuration { get; set; } = 0.5f;

    public float lineAnimationDuration { get; set; } = 0.16f;

    public float lineWidth { get; set; } = 0.3f;

    public List<Node> tilePair { get; } = [];

    public List<Node> wrongTilePath { get; } = [];

    public int loopTime { get; set; } = -1;

    public float fadeHintDuration { get; set; } = 1f;

    public float tutorialLineWidth { get; set; } = 0.3f;

    public GridBoard? GridBoard { get; private set; }

    /// <summary>The start colours set on the three renderers when the board was made.</summary>
    private readonly Dictionary<LineRenderer, SKColor> startColors = [];

    public void DrawPathLine(bool isMatchSuccess, List<Cell> path)
    {
        // An empty path must stop here, because Grow reads the first point unconditionally.
        if (GridBoard is null || path.Count == 0)
        {
            return;
        }

        var points = path.Select(c => GridBoard.Model.IndexToWorldPosition(c.X, c.Y)).ToList();
        Draw(isMatchSuccess ? greenLineRenderer : redLineRenderer, points);
    }

    /// <summary>
    /// The routine only sets the line up and ends; the pulses live on as tweens, so it takes
    /// StopDrawHintLine or a switch to a match line to end them early.
    /// </summary>
    public void DrawHintLine(List<Cell> path, float duration, int loopAmount)
    {
        hintRoutine = StartRoutine(HintLine(path, duration, loopAmount));
    }

    public void DoHintRandomPair()
    {
        // With no possible move on the board, nothing is drawn.
        if (GridBoard?.Model.GetARandomPossibleMove() is { } move)
        {
            DrawTutorialLine(move.Path, loopTime);
        }
    }

    public void DrawTutorialLine(List<Cell> path, int loopAmount)
    {
        Switch(tutorialLineRenderer, 0f);
        SetAll(path);
        tutorialLineRenderer.Width = tutorialLineWidth;
        PulseOpacity(fadeHintDuration, loopAmount);
    }

    public void StopDrawHintLine()
    {
        // When a match line has taken over, Switch has already hidden the hint and killed its
        // pulses, so there is nothing left to stop.
        if (CurrentLineRenderer != tutorialLineRenderer)
        {
            return;
        }

        StopRoutine(hintRoutine);
        KillPulses();
        tutorialLineRenderer.Enabled = false;
    }

    /// <summary>
    /// Needs at least one node in the list, as Grow starts from the first point.
    /// </summary>
    public void DrawLine() => Draw(greenLineRenderer, [.. tilePair.Select(n => n.Position)]);

    public void DrawRedLineIntro() => Draw(redLineRenderer, [.. wrongTilePath.Select(n => n.Position)]);

    public void SetCurrentLineColor(SKColor color) => CurrentLineRenderer?.Color = color;

    public void SetCurrentLineWidth(float width) => CurrentLineRenderer?.Width = width;

    protected override void OnCreated()
    {
        foreach (var line in new[] { redLineRenderer, greenLineRenderer, tutorialLineRenderer })
        {
            // Remembered because fades and pulses overwrite the renderer's colour; without it a
            // line would start from whatever the last fade left.
            startColors[line] = line.Color;
            line.Enabled = false;
        }
    }

    protected override void OnStart() => GridBoard = Node.Parent?.GetComponent<GridBoard>();

    private SKColor StartColor(LineRenderer line) => startColors.GetValueOrDefault(line, line.Color);

    private void Switch(LineRenderer line, float alpha)
    {
        if (CurrentLineRenderer is { } current)
        {
            current.Enabled = false;
            // The pulse tweens write to the tutorial renderer on their own, so they must be killed
            // when a match line replaces it. Going from tutorial line to tutorial line leaves them
            // to the pulse methods.
            if (current == tutorialLineRenderer && line != tutorialLineRenderer)
            {
                KillPulses();
            }
        }

        CurrentLineRenderer = line;
        line.Enabled = true;
        // Alpha is a share from 0 to 1, scaled to a byte: 1 gives 255.
        line.Color = StartColor(line).WithAlpha((byte)(alpha * 255));
    }

    /// <summary>
    /// A new line replaces one still growing or fading: the old routine stops first, so two routines never
    /// write the same renderer (a second match within the grow time used to index past the shorter line).
    /// </summary>
    private void Draw(LineRenderer line, List<Vector3> points)
    {
        StopRoutine(lineRoutine);
        lineRoutine = StartRoutine(DrawAndFade(line, points));
    }

    private IEnumerator DrawAndFade(LineRenderer line, List<Vector3> points)
    {
        Switch(line, 1f);
        line.Width = lineWidth;
        yield return Grow(line, points);
        yield return Fade(line);
    }

    private IEnumerator Grow(LineRenderer line, List<Vector3> points)
    {
        line.PositionCount = 1;
        line.SetPosition(0, points[0]);
        // The grow time is split evenly over the segments, so a path with more corners takes no
        // longer: 3 points at 0.16 s give 0.08 s each. The lower bound of 1 avoids dividing by
        // zero for a single point.
        var segment = lineAnimationDuration / Math.Max(1, points.Count - 1);
        for (var i = 1; i < points.Count; i++)
        {
            var start = (float)Time.Seconds;
            // Points are added as the line reaches them; the new end starts on the previous
            // corner, with share near 0, and slides to its own.
            line.PositionCount = i + 1;
            line.SetPosition(i - 1, points[i - 1]);
            while ((float)Time.Seconds - start < segment)
            {
                var share = Math.Clamp(((float)Time.Seconds - start) / segment, 0f, 1f);
                line.SetPosition(i, Vector3.Lerp(points[i - 1], points[i], share));
                yield return null;
            }

            // The loop leaves before share reaches 1, so the end is set exactly on the corner
            // here.
            line.SetPosition(i, points[i]);
        }

        yield return null;
    }

    private IEnumerator Fade(LineRenderer line)
    {
        var start = line.Color;
        for (var elapsed = 0f; elapsed < fadeDuration; elapsed += Time.DeltaTime)
        {
            var share = Math.Clamp(elapsed / fadeDuration, 0f, 1f);
            // Scales the alpha the line began with: from 255, half way through the fade, it is
            // 127.
            line.Color = start.WithAlpha((byte)(start.Alpha * (1f - share)));
            yield return null;
        }

        line.Color = start.WithAlpha(0);
        line.Enabled = false;
    }

    private IEnumerator HintLine(List<Cell> path, float duration, int loopAmount)
    {
        Switch(tutorialLineRenderer, 1f);
        // Positions are set before the pulses start, so the line lies on the new path when it
        // begins to show.
        SetAll(path);
        tutorialLineRenderer.Width = tutorialLineWidth;
        PulseOpacity(duration, loopAmount);
        PulseWidth(duration, loopAmount);
        yield return null;
    }

    private void SetAll(List<Cell> path)
    {
        if (GridBoard is null)
        {
            return;
        }

        tutorialLineRenderer.SetPositions([.. path.Select(c => GridBoard.Model.IndexToWorldPosition(c.X, c.Y))]);
    }

    private void PulseOpacity(float duration, int loops)
    {
        var line = tutorialLineRenderer;
        // Based on the stored start colour, not the current one, which an earlier pulse may have
        // left half transparent.
        var color = StartColor(line);
        line.Color = color.WithAlpha(0);
        // Two sequences writing the same alpha would fight, so the old one goes first.
        fadeSequence?.Kill();
        // One loop fades in and out again, so it lasts twice the duration: 2 s for 1 s.
        fadeSequence = Tweens.Sequence()
            .Append(Tweens.To(() => line.Color.Alpha / 255f, a => line.Color = color.WithAlpha((byte)(a * 255)), 1f, duration))
            .Append(Tweens.To(() => line.Color.Alpha / 255f, a => line.Color = color.WithAlpha((byte)(a * 255)), 0f, duration))
            .SetLoops(loops)
            .SetTarget(this);
    }

    private void PulseWidth(float duration, int loops)
    {
        var line = tutorialLineRenderer;
        var width = tutorialLineWidth;
        scaleSequence?.Kill();
        // Swings between 1.2 and 0.8 of the tutorial width: 0.36 and 0.24 for a width of 0.3.
        scaleSequence = Tweens.Sequence()
            .Append(Tweens.To(() => line.Width, w => line.Width = w, width * 1.2f, duration))
            .Append(Tweens.To(() => line.Width, w => line.Width = w, width * 0.8f, duration))
            .SetLoops(loops)
            .SetTarget(this);
    }

    private void KillPulses()
    {
        fadeSequence?.Kill();
        scaleSequence?.Kill();
        fadeSequence = scaleSequence = null;
    }
}
