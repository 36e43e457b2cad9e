using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A button as a player would find it: its name, label and centre in window pixels.</summary>
public readonly record struct UIButtonInfo(string Name, string Label, Vector2 Position);

/// <summary>What the screen offers right now, for the test driver.</summary>
public static class UIInspector
{
    /// <summary>The buttons that a click at their centre would press now, in drawing order.</summary>
    public static List<UIButtonInfo> ClickableButtons()
    {
        var result = new List<UIButtonInfo>();
        foreach (var node in DrawOrder())
        {
            if (node.GetComponent<UIButton>() is { } button && ClickAt(button) is { } at)
            {
                result.Add(new UIButtonInfo(button.Name, button.Label?.Text ?? "", at));
            }
        }

        return result;
    }

    /// <summary>The window pixel at the button's centre when a click there would press it now; otherwise null.</summary>
    public static Vector2? ClickAt(UIButton button)
    {
        if (!button.IsInteractable || button.Node.GetComponent<UIRect>() is not { } rect)
        {
            return null;
        }

        var at = UICanvas.CurrentView.ToScreen(rect.WorldCenter);
        return UIEventSystem.ButtonAt(at) == button ? at : null;
    }

    /// <summary>The entry fields that a click at their centre would focus now, in drawing order, with the text they show.</summary>
    public static List<UIButtonInfo> ClickableFields()
    {
        var result = new List<UIButtonInfo>();
        foreach (var node in DrawOrder())
        {
            if (node.GetComponent<UITextInput>() is not { Interactable: true } field || node.GetComponent<UIRect>() is not { } rect)
            {
                continue;
            }

            var at = UICanvas.CurrentView.ToScreen(rect.WorldCenter);
            if (UIEventSystem.FieldAt(at) == field)
            {
                result.Add(new UIButtonInfo(node.Name, field.TextComponent?.Text ?? "", at));
            }
        }

        return result;
    }

    /// <summary>Every text shown now (not empty, not faded out), in drawing order.</summary>
    public static List<string> VisibleTexts()
    {
        var result = new List<string>();
        foreach (var node in DrawOrder())
        {
            if (node.GetComponent<UIText>() is { Enabled: true } text && text.Text.Length > 0 && text.Color.Alpha > 0
                && UIGroup.AlphaAbove(node) * (node.GetComponent<UIGroup>()?.Alpha ?? 1) > 0)
            {
                result.Add(text.Text);
            }
        }

        return result;
    }

    // The live canvases from the bottom up, each in tree order.
    private static IEnumerable<Node> DrawOrder()
    {
        var system = UISystem.Current;
        system.Layout.RebuildPending();
        var canvases = system.Canvases.Where(c => c.DrawsItself && c.IsActiveAndEnabled && c.Visible).ToList();
        canvases.Sort((a, b) =>
        {
            var byLayer = SortingLayers.IndexOf(a.SortingLayer).CompareTo(SortingLayers.IndexOf(b.SortingLayer));
            var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            return byLayer != 0 ? byLayer : byOrder != 0 ? byOrder : TreeOrder.Compare(a.Node, b.Node);
        });
        foreach (var canvas in canvases)
        {
            foreach (var node in Walk(canvas.Node))
            {
                yield return node;
            }
        }
    }

    private static IEnumerable<Node> Walk(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            if (child.ActiveInHierarchy && !UIPainter.DrawnSeparately(child))
            {
                foreach (var n in Walk(child))
                {
                    yield return n;
                }
            }
        }
    }
}
