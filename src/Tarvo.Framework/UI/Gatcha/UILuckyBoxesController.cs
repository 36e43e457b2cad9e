using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's current lucky-box board: one view per box under <see cref="boxContainer"/>; a tapped box reveals a
/// prize drawn by weight among those not yet revealed. It checks the board's price but neither charges nor grants:
/// the board's opened event is where a screen does either.
/// </summary>
public class UILuckyBoxesController : Component
{
    public Node? boxContainer;
    public UIPrice? price;
    public UICountDownTime? countDownTime;
    public LuckyBoxes? luckyBoxes;
    public LuckyBoxesDetail? luckyBoxesDetail;
    public bool initialized;
    public UIListContainer<LuckyBox, UILuckyBox> listContainer = new();

    protected override void OnCreated() => boxContainer ??= Node;

    protected override void OnStart()
    {
        UpdateBoxDetails();
        if (UserGatcha.Ins is { } record)
        {
            countDownTime?.StartWithDuration(record.LastSeconds);
        }

        initialized = true;
    }

    protected override void OnEnabled()
    {
        if (initialized)
        {
            UpdateBoxDetails();
        }
    }

    /// <summary>Binds the record's current board, unless it is the one shown already.</summary>
    public void UpdateBoxDetails()
    {
        if (UserGatcha.Ins?.LuckyBoxes is not { } board || board == luckyBoxes)
        {
            return;
        }

        luckyBoxes = board;
        luckyBoxesDetail = board.Detail;
        listContainer.SetList(boxContainer, [.. board.Boxes], view => view.onBoxClicked = OnBoxClicked);
        if (luckyBoxesDetail is not null)
        {
            price?.SetPrice(luckyBoxesDetail.cost);
        }
    }

    public virtual void OnBoxClicked(UILuckyBox view)
    {
        if (price is { UserCanPay: false } || luckyBoxes is null || view.LuckyBox is not { Opened: false } box
            || luckyBoxes.OpenRandomBox() is not { } config)
        {
            return;
        }

        luckyBoxes.SetBoxOpened(box, config);
        view.SetData(box);
    }
}
