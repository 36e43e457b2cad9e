using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A view of the player's current lucky-box board: one box view per box under <see cref="boxContainer"/>, bound
/// again whenever the record holds a new board. A derived board decides what a tap does.
/// </summary>
public abstract class UILuckyBoxesController<TView> : Component
    where TView : UILuckyBox
{
    public Node? boxContainer;
    public UICountDownTime? countDownTime;
    public LuckyBoxes? luckyBoxes;
    public LuckyBoxesDetail? luckyBoxesDetail;
    public bool initialized;
    public readonly UIListContainer<LuckyBox, TView> listContainer = new();

    public IReadOnlyList<TView> Views => listContainer.UIList;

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

    /// <summary>Binds the record's current board, unless it is the one bound already.</summary>
    public void UpdateBoxDetails()
    {
        if (UserGatcha.Ins?.LuckyBoxes is not { } board || board == luckyBoxes)
        {
            return;
        }

        luckyBoxes = board;
        luckyBoxesDetail = board.Detail;
        listContainer.SetList(boxContainer, [.. board.Boxes], OnBound);
        OnBoardBound();
    }

    /// <summary>Wires one bound box view to the board.</summary>
    protected abstract void OnBound(TView view);

    /// <summary>Runs once the boxes of a new board are bound.</summary>
    protected virtual void OnBoardBound()
    {
    }
}

/// <summary>
/// The framework's lucky-box board: a tapped box reveals a prize drawn by weight among those not yet revealed. It
/// checks the board's price but neither charges nor grants: the board's opened event is where a screen does either.
/// </summary>
public class UILuckyBoxesController : UILuckyBoxesController<UILuckyBox>
{
    public UIPrice? price;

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

    protected override void OnBound(UILuckyBox view) => view.onBoxClicked = OnBoxClicked;

    protected override void OnBoardBound()
    {
        if (luckyBoxesDetail is not null)
        {
            price?.SetPrice(luckyBoxesDetail.cost);
        }
    }
}
