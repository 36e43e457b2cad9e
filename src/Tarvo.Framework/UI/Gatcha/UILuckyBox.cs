using Tarvo.Engine;

namespace tarvo;

/// <summary>One box of a lucky-box board: closed and tappable, or open and showing what it revealed.</summary>
public class UILuckyBox : BaseUIData<LuckyBox>
{
    public UIButton? openButton;
    public UIRewardDetail? reward;
    public Node? closeNode;
    public Node? openedNode;
    public Action<UILuckyBox> onBoxClicked = static _ => { };

    public LuckyBox? LuckyBox { get; private set; }

    /// <summary>Binds the open button to <see cref="onBoxClicked"/>; a derived view may bind its own instead.</summary>
    protected override void OnStart() => openButton?.OnClick.AddListener(() => onBoxClicked(this));

    public override void SetData(LuckyBox box)
    {
        LuckyBox = box;
        if (openButton is not null)
        {
            openButton.Interactable = !box.Opened;
        }

        closeNode?.SetActive(!box.Opened);
        openedNode?.SetActive(box.Opened);
        if (box.Opened && box.Config is { } config)
        {
            reward?.SetData(config.reward);
        }
    }

    /// <summary>Shows the bound box again; called when an opening animation reaches its reveal.</summary>
    public void UpdateBoxOpened()
    {
        if (LuckyBox is { } box)
        {
            SetData(box);
        }
    }
}
