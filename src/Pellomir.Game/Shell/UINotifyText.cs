/*
 * Shows one short notice at a time through a static entry point that works on the registered
 * instance. ShowNotify fills the text, resets the node, then runs a scale and a rise tween
 * together. The end of the rise hides the node and clears isShowing, which lets the next notice
 * in.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One notice line that pops up, rises and goes; a notice asked for while one shows is dropped.</summary>
public sealed class UINotifyText : Component
{
    public UIText? notifyText;
    public UIRect? textRect;
    public float moveDuration = 1.2f;
    public float movePosY = 160;
    public bool isShowing;

    public static UINotifyText? Ins { get; private set; }

    public static void ShowNotify(string notifyString, float textSize, string htmlColor)
    {
        if (Ins is not { } notice || !notice.IsAlive() || notice.isShowing || notice.textRect is not { } rect)
        {
            return;
        }

        if (notice.notifyText is { } text)
        {
            text.Text = notifyString;
            var rgba = ColorExt.Parse(htmlColor);
            // Scales each channel by 255 and drops the fraction: 0.5 gives 127.5, stored as 127.
            text.Color = new SKColor((byte)(rgba.X * 255), (byte)(rgba.Y * 255), (byte)(rgba.Z * 255), (byte)(rgba.W * 255));
            text.FontSize = textSize;
        }

        var node = rect.Node;
        // Tweens left on the node are ended before its position and scale are reset, or they would
        // overwrite both.
        Tweens.Kill(node);
        rect.AnchoredPosition = Vector2.Zero;
        node.LocalScale = Vector3.Zero;
        node.SetActive(true);
        notice.isShowing = true;
        // Full size comes before the rise ends: with 1.2 seconds, at 0.75.
        node.ScaleTo(1, notice.moveDuration / 1.6f).SetTarget(node);
        var y = node.LocalPosition.Y;
        Tweens.To(() => y, v => node.LocalPosition = node.LocalPosition with { Y = v }, notice.movePosY, notice.moveDuration)
            .SetTarget(node)
            .OnComplete(() =>
            {
                node.SetActive(false);
                notice.isShowing = false;
            });
    }

    protected override void OnCreated()
    {
        // The first living instance keeps the role; a later one does not replace it.
        if (!Ins.IsAlive())
        {
            Ins = this;
        }

        notifyText ??= Node.GetComponentInChildren<UIText>(true);
        textRect ??= notifyText?.Rect;
        textRect?.Node.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }
}
