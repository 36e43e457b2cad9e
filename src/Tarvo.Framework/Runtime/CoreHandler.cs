namespace tarvo;

/// <summary>The runtime hub; start-up sets its resolution scale.</summary>
public partial class CoreHandler
{
    /// <summary>How far start-up scaled the render resolution down; 1 unless resolution scaling is on.</summary>
    public static float ScaleFactor { get; set; } = 1;
}
