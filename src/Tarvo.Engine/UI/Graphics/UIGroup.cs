namespace Tarvo.Engine;

/// <summary>
/// A group over a subtree: its alpha fades everything below, independently of whether it blocks the pointer and of
/// whether the buttons below are interactable.
/// </summary>
public sealed class UIGroup : Component, IFadeable
{
    private float alpha = 1;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => Set(ref alpha, Math.Clamp(value, 0, 1), Change.Drawing);
    }

    /// <summary>Graphics below catch the pointer; when false, clicks pass through to what lies under.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => Set(ref blocksRaycasts, value, Change.Hit);
    }

    /// <summary>Buttons and inputs below react; when false they are drawn but do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>This group's settings stand alone, whatever the groups above say.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => Set(ref ignoreParentGroups, value, Change.Drawing | Change.Hit);
    }

    /// <summary>The alpha that the groups above <paramref name="node"/> (itself excluded) apply to it.</summary>
    internal static float AlphaAbove(Node node)
    {
        var result = 1f;
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIGroup>() is { Enabled: true } group)
            {
                result *= group.alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return result;
    }

    /// <summary>Whether the groups on <paramref name="node"/> and above let it catch the pointer.</summary>
    public static bool AllowsRaycasts(Node node) => Check(node, static g => g.BlocksRaycasts);

    /// <summary>Whether the groups on <paramref name="node"/> and above let its controls react.</summary>
    public static bool AllowsInteraction(Node node) => Check(node, static g => g.Interactable);

    private static bool Check(Node node, Func<UIGroup, bool> flag)
    {
        for (Node? p = node; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIGroup>() is { Enabled: true } group)
            {
                if (!flag(group))
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
