using Tarvo.Engine;

namespace tarvo;

/// <summary>How a popup joins the global popup queue.</summary>
public enum PopupShowMethod
{
    /// <summary>Joins the queue and shows once the queued popups before it have finished hiding.</summary>
    QUEUE = 0,

    /// <summary>Shows at once over whatever is visible, queued popups included, and leaves the queue alone.</summary>
    NO_QUEUE = 1,

    /// <summary>Waits until the queue is empty, then joins it; such requests show one after another in request order.</summary>
    QUEUE_EMPTY = 2,
}

internal static class PopupShowMethodExt
{
    public static PopupQueueMode ToQueueMode(this PopupShowMethod method) => method switch
    {
        PopupShowMethod.NO_QUEUE => PopupQueueMode.NoQueue,
        PopupShowMethod.QUEUE_EMPTY => PopupQueueMode.WhenQueueEmpty,
        _ => PopupQueueMode.Queue,
    };
}
