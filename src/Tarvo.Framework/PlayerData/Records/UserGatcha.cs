using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's current chance game: a spin wheel or a lucky-box board, each drawn for a period of whole days.
/// When a period ends, the next one is a wheel or a board by turns (only one of them when the other has no
/// definitions), with one countdown for both.
/// </summary>
public sealed class UserGatcha : BaseUserData
{
    public override string Contents => "your lucky spins and boxes";

    [Stored] private int type;
    [Stored] private Spin? spin;
    [Stored] private LuckyBoxes? luckyBoxes;
    [Stored] private DateTime endTime = LocalClock.Today;
    [Stored] private DateTime luckyBoxTime = default;

    public event Action<Spin, int> onPointRewardClaimed = (_, _) => { };

    public static UserGatcha? Ins => LocalData.Get<UserGatcha>();

    public Spin? Spin => spin;

    public LuckyBoxes? LuckyBoxes => luckyBoxes;

    /// <summary>A second saved deadline that the game never sets; kept so saves keep it.</summary>
    public DateTime LuckyBoxTime => luckyBoxTime;

    public float LastSeconds => (float)(endTime - LocalClock.Now).TotalSeconds;

    /// <summary>The new-day step: a new period once the current one has ended, else a free spin again.</summary>
    public void UpdateNewDayLogin()
    {
        if (endTime <= LocalClock.Now)
        {
            StartPeriod();
        }
        else if (spin?.Detail is { } detail)
        {
            spin.FreeSpin = detail.freePerDay;
        }

        dirty = true;
    }

    /// <summary>Ends the current period now and starts the next one, as the new-day step would once it is over.</summary>
    internal void EndPeriodNow()
    {
        endTime = LocalClock.Now;
        UpdateNewDayLogin();
        Notify();
    }

    internal void RaisePointRewardClaimed(Spin claimed, int point) => onPointRewardClaimed(claimed, point);

    private void StartPeriod()
    {
        var asset = GatchaAsset.Ins;
        var endedSpin = spin?.Detail;
        var endedBoard = luckyBoxes?.Detail;
        (spin, luckyBoxes) = (null, null);
        if (asset is null || (asset.spins.Count == 0 && asset.luckyBoxes.Count == 0))
        {
            return;
        }

        // Whose turn it is: the type before the flip, unless only the other kind is configured.
        var boardTurn = asset.spins.Count == 0 || (asset.luckyBoxes.Count > 0 && type == 1);
        type = 1 - type;
        if (boardTurn)
        {
            var board = Pick(asset.luckyBoxes, endedBoard);
            luckyBoxes = new LuckyBoxes(board);
            endTime = LocalClock.Today.AddDays(asset.luckyBoxDuration);
        }
        else
        {
            spin = new Spin(Pick(asset.spins, endedSpin));
            endTime = LocalClock.Today.AddDays(asset.spinDuration);
        }
    }

    private static T Pick<T>(List<T> definitions, T? ended)
        where T : class => definitions.Count == 1 || ended is null ? definitions.Random()! : definitions.Random(ended)!;
}

/// <summary>The player's current spin wheel: the free spin, the points collected and the point rewards claimed.</summary>
public sealed class Spin
{
    [Stored] private int id;
    [Stored] private bool freeSpin;
    [Stored] private int point;
    [Stored] private List<int> claimedPoints = [];

    [NonSerialized] private SpinDetail? detail;

    public Spin()
    {
    }

    public Spin(SpinDetail detail) => (id, this.detail) = (detail.id, detail);

    /// <summary>The last and the new point total.</summary>
    public event Action<int, int> onPointUpdated = (_, _) => { };

    public int Id => id;

    public int Point => point;

    public bool FreeSpin
    {
        get => freeSpin;
        set => freeSpin = value;
    }

    public IReadOnlyList<int> ClaimedPoints => claimedPoints;

    public SpinDetail? Detail => detail ??= GatchaAsset.Ins?.FindSpin(id);

    public bool CanClaim(int point) => !claimedPoints.Contains(point);

    public void DoClaim(int point)
    {
        if (!CanClaim(point))
        {
            return;
        }

        claimedPoints.Add(point);
        if (UserGatcha.Ins is { } record)
        {
            record.dirty = true;
            record.RaisePointRewardClaimed(this, point);
        }
    }

    public void AddPoint(int value)
    {
        var last = point;
        point = Math.Max(0, point + value);
        UserGatcha.Ins?.DirtyAndNotify("Spin");
        onPointUpdated(last, point);
    }

    public void SetPointClaimeds(int point, List<int> claimed) => (this.point, claimedPoints) = (point, [.. claimed]);
}

/// <summary>The player's current lucky-box board: which boxes are open and what they revealed.</summary>
public sealed class LuckyBoxes
{
    [Stored] private int id;
    [Stored] private LuckyBox[] boxes = [];
    [Stored] private List<int> openedBoxIds = [];

    [NonSerialized] private LuckyBoxesDetail? detail;

    public LuckyBoxes()
    {
    }

    public LuckyBoxes(LuckyBoxesDetail detail)
    {
        (id, this.detail) = (detail.id, detail);
        boxes = [.. detail.boxes.Select(_ => new LuckyBox())];
    }

    public event Action<LuckyBox> onBoxOpened = _ => { };

    public int Id => id;

    public IReadOnlyList<LuckyBox> Boxes => boxes;

    public IReadOnlyList<int> OpenedBoxIds => openedBoxIds;

    public LuckyBoxesDetail? Detail => detail ??= GatchaAsset.Ins?.FindNineBoxes(id);

    /// <summary>The content of the next box, drawn by weight among those not yet revealed; none once all are.</summary>
    public LuckyBoxConfig? OpenRandomBox()
    {
        var candidates = (Detail?.boxes ?? []).Where(b => !openedBoxIds.Contains(b.id)).ToList();
        return candidates.Count == 1 ? candidates[0] : BaseGatchaItemDetail.Draw(candidates);
    }

    public void SetBoxOpened(LuckyBox box, LuckyBoxConfig config)
    {
        openedBoxIds.Add(config.id);
        box.Open(config.id);
        if (UserGatcha.Ins is { } record)
        {
            record.dirty = true;
        }

        onBoxOpened(box);
    }
}

/// <summary>One box of a board: closed, or the id of the prize it revealed.</summary>
public sealed class LuckyBox
{
    [Stored] private int id = -1;

    [NonSerialized] private LuckyBoxConfig? config;

    public int Id => id;

    public bool Opened => id != -1;

    public LuckyBoxConfig? Config => config ??= UserGatcha.Ins?.LuckyBoxes?.Detail?.boxes.FirstOrDefault(b => b.id == id);

    public void Open(int id) => (this.id, config) = (id, null);
}
