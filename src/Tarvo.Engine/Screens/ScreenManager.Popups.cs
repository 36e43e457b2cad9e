using System.Collections;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>Popups: a fresh copy for each opening, the global queue, the backdrop, and the hide that fires its notice once.</summary>
public sealed partial class ScreenManager
{
    public void RegisterPopup(string name, Func<Node> build)
    {
        Templates.Register(PopupTemplatePrefix + name, build);
        popups.Add(name);
    }

    public bool HasPopup(string name) => popups.Contains(name);

    /// <summary>The name of the button that closes a popup or leads back from it, which the back key presses.</summary>
    public string CloseButtonName { get; set; } = "Close";

    /// <summary>
    /// What a phone's back key does, and Escape in a window: presses the top popup's close button, as a tap on it
    /// would. Nothing happens where a tap could not press it now (the popup has none, it is hidden or covered, the
    /// popup is still springing in) or while one of the popup's entry fields is edited, which the key leaves instead.
    /// </summary>
    /// <returns>Whether a close button was pressed.</returns>
    public bool Back()
    {
        if (visible.LastOrDefault(p => p.Phase is PopupPhase.Showing or PopupPhase.Visible) is not { Phase: PopupPhase.Visible } top
            || top.Node.GetComponentsInChildren<UITextInput>().Any(f => f.IsFocused))
        {
            return false;
        }

        var close = top.Node.GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.Name == CloseButtonName && UIInspector.ClickAt(b) is not null);
        close?.Click();
        return close is not null;
    }

    public UIPopup? CreatePopup(string name)
    {
        if (!popups.Contains(name))
        {
            Log.Error($"No popup is registered as '{name}'.");
            return null;
        }

        var node = Templates.Build(PopupTemplatePrefix + name);
        var popup = node.GetComponent<UIPopup>();
        if (popup is null)
        {
            Node.Destroy(node);
            throw new InvalidOperationException($"The template of popup '{name}' has no {nameof(UIPopup)}.");
        }

        popup.ScreenName = name;
        node.SetParent(Root.OrNull());
        return popup;
    }

    public UIPopup ShowPopup(string name, PopupQueueMode mode, bool instant)
    {
        var popup = popups.Contains(name) ? CreatePopup(name) : null;
        if (popup is null)
        {
            throw new KeyNotFoundException("Popup " + name + " does not exist!");
        }

        Show(popup, mode, instant);
        return popup;
    }

    public void Show(UIPopup popup, PopupQueueMode mode, bool instant)
    {
        if (!popup.IsAlive() || popup.Phase != PopupPhase.Made)
        {
            return;
        }

        popup.Instant = instant;
        switch (mode)
        {
            case PopupQueueMode.NoQueue:
                Present(popup);
                break;
            case PopupQueueMode.WhenQueueEmpty when queue.Count > 0:
                WaitForEmptyQueue(popup);
                break;
            default:
                Enqueue(popup);
                break;
        }
    }

    public void Hide(UIPopup popup, bool instant)
    {
        switch (popup.Phase)
        {
            case PopupPhase.Made or PopupPhase.Waiting:
                // It never showed: it still says it hid, so that whoever waits for it goes on.
                popup.Phase = PopupPhase.Hiding;
                popup.CancelWaiting?.Invoke();
                popup.RaiseHideStarted();
                FinishHide(popup);
                break;
            case PopupPhase.Presented:
                popup.Phase = PopupPhase.Hiding;
                popup.RaiseHideStarted();
                FinishHide(popup);
                break;
            case PopupPhase.Showing or PopupPhase.Visible:
                popup.Phase = PopupPhase.Hiding;
                TakeNoMorePresses(popup);
                popup.Animation?.Kill();
                popup.AutoHideCall?.Kill();
                popup.RaiseHideStarted();
                if (popup.Phase == PopupPhase.Hiding)
                {
                    DimUnderTop();
                    popup.Animation = popup.Play(popup.HideAnimation, instant || !popup.IsAlive(), () => FinishHide(popup));
                }

                break;
        }
    }

    // A popup on its way out still catches the taps on it, so that none reaches what lies under it, but its
    // controls press no more: a clear shield laid over them takes the taps, and they look as they did.
    private static void TakeNoMorePresses(UIPopup popup)
    {
        if (popup.IsAlive() && popup.GetComponent<UIRect>() is not null)
        {
            UIRect.New("HideShield", popup.Node).Stretch().Node.AddComponent<UIImage>().Color = SKColors.Transparent;
        }
    }

    private void Enqueue(UIPopup popup)
    {
        popup.Phase = PopupPhase.Waiting;
        popup.IsQueued = true;
        queue.Add(popup);
        QueueChanged.Invoke("popup queue changed");
        ShowNextQueued();
    }

    private void WaitForEmptyQueue(UIPopup popup)
    {
        popup.Phase = PopupPhase.Waiting;
        void Check()
        {
            if (queue.Count > 0 && popup.IsAlive())
            {
                return;
            }

            QueueChanged.Remove(Check);
            popup.CancelWaiting = null;
            if (popup.IsAlive() && popup.Phase == PopupPhase.Waiting)
            {
                Enqueue(popup);
            }
        }

        popup.CancelWaiting = () => QueueChanged.Remove(Check);
        QueueChanged.Add(Check);
    }

    /// <summary>Shows the head of the queue unless a queued popup is already up; drops the destroyed on the way.</summary>
    private void ShowNextQueued()
    {
        while (queue.Count > 0)
        {
            foreach (var queued in queue)
            {
                if (queued.IsAlive() && queued.Phase is not (PopupPhase.Waiting or PopupPhase.Hidden))
                {
                    return;
                }
            }

            var head = queue[0];
            if (head.IsAlive() && head.Phase == PopupPhase.Waiting)
            {
                Present(head);
                return;
            }

            queue.RemoveAt(0);
            head.IsQueued = false;
            QueueChanged.Invoke("popup queue changed");
        }
    }

    private void Present(UIPopup popup)
    {
        popup.Phase = PopupPhase.Presented;
        visible.Add(popup);
        popup.Node.SetAsLastSibling();
        AddBackdrop(popup);
        popup.Conceal();

        // Created and enabled run now; show-start waits for the opener to return and set the popup's fields.
        popup.Node.SetActive(true);
        if (popup.Phase == PopupPhase.Presented)
        {
            runtime.MainThread.Post(() => BeginShow(popup));
        }
    }

    private void BeginShow(UIPopup popup)
    {
        if (popup.Phase != PopupPhase.Presented || !popup.IsAlive())
        {
            return;
        }

        popup.Phase = PopupPhase.Showing;
        popup.Reveal();
        DimUnderTop();
        popup.RaiseShowStarted();
        if (popup.Phase == PopupPhase.Showing)
        {
            popup.Animation = popup.Play(popup.ShowAnimation, popup.Instant, () => EndShow(popup));
        }
    }

    private void EndShow(UIPopup popup)
    {
        if (popup.Phase != PopupPhase.Showing)
        {
            return;
        }

        popup.Phase = PopupPhase.Visible;
        popup.Animation = null;
        popup.RaiseShowFinished();
        if (popup.AutoHide && popup.Phase == PopupPhase.Visible)
        {
            popup.AutoHideCall = Tweens.DelayedCall(popup.AutoHideDelay, () => popup.Hide(), realTime: true).SetTarget(popup);
        }
    }

    private void FinishHide(UIPopup popup)
    {
        if (popup.Phase != PopupPhase.Hiding)
        {
            return;
        }

        popup.Phase = PopupPhase.Hidden;
        popup.Animation = null;
        visible.Remove(popup);
        if (popup.IsAlive())
        {
            popup.Conceal();
        }

        RemoveBackdrop(popup);
        DimUnderTop();
        popup.RaiseHideFinished();
        if (popup.IsQueued)
        {
            popup.IsQueued = false;
            queue.Remove(popup);
            QueueChanged.Invoke("popup queue changed");
            ShowNextQueued();
        }

        DisposeLater(popup);
    }

    /// <summary>A popup destroyed from outside: it is no longer visible and no longer holds up the queue.</summary>
    internal void Forget(UIPopup popup)
    {
        popup.CancelWaiting?.Invoke();
        popup.Animation?.Kill();
        popup.AutoHideCall?.Kill();
        visible.Remove(popup);
        RemoveBackdrop(popup);
        DimUnderTop();
        if (popup.IsQueued)
        {
            popup.IsQueued = false;
            queue.Remove(popup);
            QueueChanged.Invoke("popup queue changed");
            ShowNextQueued();
        }
    }

    private void DisposeLater(UIPopup popup)
    {
        if (popup.IsAlive())
        {
            runtime.StartRoutine(DestroyAfterFrames(popup.Node));
        }
    }

    private static IEnumerator DestroyAfterFrames(Node node)
    {
        yield return Wait.Frames(DisposeDelayFrames);
        Node.Destroy(node);
    }

    private void AddBackdrop(UIPopup popup)
    {
        if (!popup.ShowBackdrop || BackdropTemplate is null || popup.Backdrop.IsAlive())
        {
            return;
        }

        var backdrop = Templates.Instantiate(BackdropTemplate, popup.Node.Parent);
        backdrop.SiblingIndex = popup.Node.SiblingIndex;
        if (backdrop.GetComponent<IFadeable>() is { } fade)
        {
            fade.Alpha = 0f;
        }

        popup.Backdrop = backdrop;
    }

    /// <summary>
    /// Dims only under the topmost shown popup: popups stacked on one another darken the screen once, and the one
    /// below dims again as the one above it goes.
    /// </summary>
    private void DimUnderTop()
    {
        var top = visible.LastOrDefault(p => p.Backdrop.IsAlive() && p.Phase is PopupPhase.Showing or PopupPhase.Visible);
        foreach (var popup in visible)
        {
            FadeBackdrop(popup, popup == top ? 1f : 0f);
        }
    }

    private static void FadeBackdrop(UIPopup popup, float alpha)
    {
        if (popup.Backdrop.IsAlive() && popup.Backdrop.GetComponent<IFadeable>() is { } fade)
        {
            Tweens.Kill(fade);
            if (fade.Alpha == alpha)
            {
                return;
            }

            if (popup.Instant)
            {
                fade.Alpha = alpha;
            }
            else
            {
                fade.FadeTo(alpha, 0.2f).SetEase(Ease.Linear).SetRealTime();
            }
        }
    }

    private static void RemoveBackdrop(UIPopup popup)
    {
        Node.Destroy(popup.Backdrop);
        popup.Backdrop = null;
    }
}
