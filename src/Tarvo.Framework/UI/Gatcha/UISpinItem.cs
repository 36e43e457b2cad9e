namespace tarvo;

/// <summary>One segment of a spin wheel, showing the reward of its wheel item.</summary>
public class UISpinItem : BaseUIData<SpinItemConfig>
{
    public UISpin? spinController;
    public UIRewardDetail? reward;

    public SpinItemConfig? Config { get; private set; }

    protected override void OnCreated() => spinController ??= Node.GetComponentInParent<UISpin>();

    public override void SetData(SpinItemConfig data)
    {
        Config = data;
        reward?.SetData(data.reward);
    }
}
