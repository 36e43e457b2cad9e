using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Sizes its rectangle to its content like the engine's fitter, but one that is told of a change in the middle of a
/// layout pass asks for the rebuild a frame later instead of inside the pass.
/// </summary>
public sealed class DeferredContentFitter : ContentFitter
{
    private UIRect? rect;

    protected override void OnEnabled()
    {
        rect ??= GetComponent<UIRect>();
        if (rect is not null)
        {
            rect.SizeChanged += OnSizeChanged;
        }

        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        if (rect is not null)
        {
            rect.SizeChanged -= OnSizeChanged;
        }

        base.OnDisabled();
    }

    protected override void RequestLayout()
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }

        if (LayoutRebuilder.IsRebuilding)
        {
            StartRoutine(RequestNextFrame());
            return;
        }

        base.RequestLayout();
    }

    private void OnSizeChanged(UIRect _) => RequestLayout();

    private IEnumerator RequestNextFrame()
    {
        yield return null;
        if (GetComponent<UIRect>() is { } own)
        {
            LayoutRebuilder.MarkForRebuild(own);
        }
    }
}
