namespace tarvo;

/// <summary>The spin wheels and the lucky-box boards, and how many days each stays current.</summary>
public class GatchaAsset : SingletonScriptObject<GatchaAsset>
{
    public int spinDuration = 4;
    public List<SpinDetail> spins = [];
    public int luckyBoxDuration = 4;
    public List<LuckyBoxesDetail> luckyBoxes = [];

    public SpinDetail? FindSpin(int spinId) => spins.Find(s => s.id == spinId);

    public LuckyBoxesDetail? FindNineBoxes(int boxesId) => luckyBoxes.Find(b => b.id == boxesId);
}
