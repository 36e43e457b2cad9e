using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Base of the widgets that show a fresh random entry of their list each time they are enabled, never the last one twice.</summary>
public abstract class UIRandomPicker<T> : Component
    where T : class
{
    protected T? pre;
    protected T? cur;

    protected abstract IReadOnlyList<T>? Entries { get; }

    protected override void OnEnabled()
    {
        if (Entries is not { } entries)
        {
            return;
        }

        cur = pre is null ? entries.Random() : entries.Random(pre);
        pre = cur;
        Show(cur);
    }

    protected abstract void Show(T? pick);
}

/// <summary>A random text, such as a tip line.</summary>
public sealed class UIRandomText : UIRandomPicker<string>
{
    public UIText? text;
    public List<string>? lsTring;

    public string? preString => pre;

    public string? curString => cur;

    protected override IReadOnlyList<string>? Entries => lsTring;

    protected override void Show(string? pick) => text?.Text = pick ?? "";
}

/// <summary>A random picture, shown at its natural size.</summary>
public sealed class UIRandomImage : UIRandomPicker<string>
{
    public UIImage? imageText;
    public List<string>? listSprite;

    public string? preImage => pre;

    public string? curImage => cur;

    protected override IReadOnlyList<string>? Entries => listSprite;

    protected override void Show(string? pick)
    {
        if (imageText is null)
        {
            return;
        }

        imageText.Art = pick;
        if (pick is not null)
        {
            imageText.SetNativeSize();
        }
    }
}

/// <summary>Of its tips, only a random one shows.</summary>
public sealed class UIGameTips : UIRandomPicker<Node>
{
    public List<Node> lsTips = [];

    public Node? preTip => pre;

    public Node? curTip => cur;

    protected override IReadOnlyList<Node> Entries => lsTips;

    protected override void OnCreated()
    {
        if (lsTips.Count == 0)
        {
            lsTips = [.. Node.Children];
        }
    }

    public void RandomTip() => OnEnabled();

    public void ShowTip() => Show(cur);

    protected override void Show(Node? pick) => lsTips.ForEach(t => t.SetActive(t == pick));
}
