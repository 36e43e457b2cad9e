using System.Numerics;

namespace tarvo;

public enum NativeAdsType : byte
{
    SMALL = 0,
    MEDIUM = 1,
}

/// <summary>Where and in which colours the native helper draws a native ad, in the device's physical pixels.</summary>
public struct NativeAdsData
{
    public NativeAdsType type;
    public AdsRect rect;
    public Vector4 textColor;
    public Vector4 actionColor;

    public NativeAdsData(NativeAdsType type)
        : this(type, default, Vector4.One, Vector4.One)
    {
    }

    public NativeAdsData(NativeAdsType type, AdsRect rect, Vector4 textColor, Vector4 actionColor) =>
        (this.type, this.rect, this.textColor, this.actionColor) = (type, rect, textColor, actionColor);
}

/// <summary>The name of a rewarded placement; converts to and from its text.</summary>
public readonly record struct RewardsAdsPlacementName(string name)
{
    public static implicit operator string(RewardsAdsPlacementName value) => value.name ?? "";

    public static implicit operator RewardsAdsPlacementName(string value) => new(value);

    public override string ToString() => name ?? "";
}
