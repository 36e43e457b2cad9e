namespace tarvo;

/// <summary>A board of nine lucky boxes and the price of opening one.</summary>
public class LuckyBoxesDetail : BaseData
{
    public const int kBoxCount = 9;

    public PriceConfig cost = new();
    public LuckyBoxConfig[] boxes = [.. Enumerable.Range(1, kBoxCount).Select(n => new LuckyBoxConfig("Box " + n))];
    public GatchaDrawMethod drawMethod = GatchaDrawMethod.Table;

    public LuckyBoxesDetail()
    {
    }

    public LuckyBoxesDetail(string name)
        : base(name)
    {
    }
}
