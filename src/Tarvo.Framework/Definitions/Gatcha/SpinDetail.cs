namespace tarvo;

/// <summary>One spin wheel: its segments, its free daily spin, its prices and its points.</summary>
public class SpinDetail : BaseData
{
    public bool freePerDay = true;
    public int multiSpin = 5;
    public float multiSpinDiscount = 0.8f;
    public PriceConfig cost = new();
    public List<SpinItemConfig> spinItems = [];
    public bool pointEnabled;
    public SpriteRef? pointIcon;
    public List<PointReward> pointRewards = [];
    public GatchaDrawMethod drawMethod = GatchaDrawMethod.Table;

    public SpinDetail()
    {
    }

    public SpinDetail(string name)
        : base(name)
    {
    }

    /// <summary>The price of a multi-spin: the cost times the spins, then the discount, each rounded.</summary>
    public PriceConfig MultiSpinCost => cost * multiSpin * multiSpinDiscount;

    public SpinItemConfig? FindSpinItem(int id) => spinItems.Find(s => s.id == id);
}
