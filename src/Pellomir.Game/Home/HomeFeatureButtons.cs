using Tarvo.Engine;

namespace Pellomir;

/// <summary>The column of the home page a feature button stands in.</summary>
public enum FeatureSide
{
    Left,
    Right,
}

/// <summary>
/// The feature buttons of the home page, one line each: the column it stands in and the method that builds it
/// (see <see cref="UIBaseFeatureButton.Create{T}"/>). Buttons stand in their column in the order listed here.
/// </summary>
public static class HomeFeatureButtons
{
    public static readonly IReadOnlyList<(FeatureSide Side, Func<Node, UIBaseFeatureButton> Build)> Entries =
    [
        (FeatureSide.Left, UILuckySpinButton.Build),
        (FeatureSide.Left, UILuckyBoxButton.Build),
        (FeatureSide.Left, UIGiftboxFeatureButton.Build),
        (FeatureSide.Right, UIDailyLoginButton.Build),
        (FeatureSide.Right, UIFreeAdsRewardButton.Build),
        (FeatureSide.Right, SpecialOfferFeatureButton.Build),
        (FeatureSide.Right, RemoveAdsFeatureButton.Build),
    ];

    /// <summary>Builds every listed button into its column.</summary>
    public static List<UIBaseFeatureButton> Build(Node left, Node right) =>
        Entries.Select(e => e.Build(e.Side == FeatureSide.Left ? left : right)).ToList();
}
