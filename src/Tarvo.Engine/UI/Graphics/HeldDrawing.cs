using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// What one UI graphic last drew, kept as a picture once it has drawn the same for a few frames in a row, so that a
/// frame in which it would draw the same again puts that picture down in one step. A graphic left as a hole in a kept
/// backdrop, as the popup over a breathing logo is, is drawn in every frame, and nearly always as it was.
/// </summary>
internal sealed class HeldDrawing : IDisposable
{
    /// <summary>Frames a graphic draws the same before it is kept: past the few a picture takes to be drawn exact.</summary>
    private const int HeldFrames = StillShowing.SettleFrames + 2;

    /// <summary>Bounds past any window's, within which a kept drawing is recorded.</summary>
    private static readonly SKRect Everywhere = new(-1 << 15, -1 << 15, 1 << 15, 1 << 15);

    [ThreadStatic]
    private static SKPictureRecorder? recorder;

    private SKPicture? picture;
    private (int? Look, SKMatrix Matrix) drawn;
    private int held;

    /// <summary>Whether a picture is kept, to be put down again where the graphic would draw the same.</summary>
    public bool IsKept => picture is not null;

    /// <summary>
    /// Puts the kept picture down where <paramref name="look"/> and <paramref name="matrix"/>, what the graphic would
    /// draw now, are those it was drawn with; returns whether it did.
    /// </summary>
    public bool Replay(SKCanvas canvas, int? look, in SKMatrix matrix)
    {
        if (picture is null || look is null || look != drawn.Look || matrix != drawn.Matrix)
        {
            return false;
        }

        Put(canvas);
        return true;
    }

    /// <summary>
    /// Puts the kept picture down again without asking what the graphic would draw, for a painter that knows nothing
    /// that decides it has changed since it was last put down by <see cref="Replay"/>; only while one <see cref="IsKept"/>.
    /// </summary>
    public void PutAgain(SKCanvas canvas) => Put(canvas);

    /// <summary>
    /// The canvas to draw into under <paramref name="matrix"/>: a picture's, to be kept, once the graphic has drawn the
    /// same for long enough and can <paramref name="keep"/> it, telling without drawing whether it would draw the same
    /// again; else <paramref name="canvas"/> itself. <see cref="Drawn"/> ends the drawing.
    /// </summary>
    public SKCanvas Begin(SKCanvas canvas, in SKMatrix matrix, bool keep)
    {
        // A kept picture not put down is one the graphic no longer shows.
        if (picture is not null)
        {
            Drop();
            held = 0;
        }

        if (!keep || held < HeldFrames)
        {
            return canvas;
        }

        recorder ??= new SKPictureRecorder();

        // Recorded whole, whatever the canvas's clip is now, and cut down to what it draws, so that a frame played
        // back in pieces leaves it out of those it does not reach.
        var keeping = recorder.BeginRecording(Everywhere, useRTree: true);
        keeping.SetMatrix(in matrix);
        return keeping;
    }

    /// <summary>
    /// Ends a drawing begun by <see cref="Begin"/> that the graphic tells as <paramref name="look"/>: a picture drawn is
    /// kept and put down into <paramref name="canvas"/>, where it belongs.
    /// </summary>
    public void Drawn(SKCanvas canvas, SKCanvas drewInto, int? look, in SKMatrix matrix)
    {
        held = look is not null && look == drawn.Look && matrix == drawn.Matrix ? held + 1 : 0;
        drawn = (look, matrix);
        if (drewInto == canvas)
        {
            return;
        }

        picture = recorder!.EndRecording();
        Put(canvas);
    }

    /// <summary>Lets go of the kept picture, as when the graphic is gone.</summary>
    public void Dispose() => Drop();

    /// <summary>
    /// Puts the picture down. It sets the matrix it was drawn under itself, from the one it is put down under: that is
    /// the window's own, which the frame may yet shift, as a band's rows are.
    /// </summary>
    private void Put(SKCanvas canvas)
    {
        canvas.ResetMatrix();
        canvas.DrawPicture(picture);
    }

    private void Drop()
    {
        picture?.Dispose();
        picture = null;
    }
}
