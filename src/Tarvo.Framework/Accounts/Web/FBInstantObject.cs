using Tarvo.Engine;

namespace tarvo.fbig;

/// <summary>The scene object the web game host answers to, one message a reply.</summary>
public sealed class FBInstantObject : Component, IMessageTarget
{
    public const string ObjectName = "FBInstantObject";

    private static readonly Dictionary<string, Action> adMessages = new()
    {
        ["OnInterstitialAdLoaded"] = FBInstantPlugin.OnInterstitialAdReady,
        ["OnInterstitialAdLoadFailed"] = FBInstantPlugin.OnInterstitialAdLoadFailed,
        ["OnInterstitialAdShowSucceeded"] = FBInstantPlugin.OnInterstitialAdShowSucceeded,
        ["OnInterstitialAdShowFailed"] = FBInstantPlugin.OnInterstitialAdShowFailed,
        ["OnRewardedAdLoaded"] = FBInstantPlugin.OnRewardedAdReady,
        ["OnRewardedAdLoadFailed"] = FBInstantPlugin.OnRewardedAdLoadFailed,
        ["OnRewardedAdShowSucceeded"] = FBInstantPlugin.OnRewardedAdShowSucceeded,
        ["OnRewardedAdShowFailed"] = FBInstantPlugin.OnRewardedAdShowFailed,
        ["OnRewardInterLoaded"] = FBInstantPlugin.OnRewardInterReady,
        ["OnRewardInterLoadFailed"] = FBInstantPlugin.OnRewardInterLoadFailed,
        ["OnRewardInterShowSucceeded"] = FBInstantPlugin.OnRewardInterShowSucceeded,
        ["OnRewardInterShowFailed"] = FBInstantPlugin.OnRewardInterShowFailed,
    };

    public void ReceiveMessage(string method, string? argument)
    {
        var text = argument ?? "";
        switch (method)
        {
            case "Initialized" or "OnBannerShowed" or "ConsumeSuccess":
                Said(method);
                break;
            case "OnGraphCallbackDone":
                FBInstantPlugin.OnGraphReply(text, failed: false);
                break;
            case "OnGraphCallbackError":
                FBInstantPlugin.OnGraphReply(text, failed: true);
                break;
            case "RetrieveProducts":
                var products = SerializeHelper.Deserialize<RetrieveProductObject>(text);
                FBInstantPlugin.onProductsRetrieved?.Invoke(products.catalog ?? [], products.purchases ?? []);
                break;
            case "PurchaseSuccess":
                Said(method);
                FBInstantPlugin.onPurchaseSuccess?.Invoke(SerializeHelper.Deserialize<FBIGPurchase>(text));
                break;
            case "PurchaseFailed":
                Said($"{method} - {text}");
                FBInstantPlugin.onPurchaseFailed?.Invoke();
                break;
            case "ConsumeFailed":
                Said($"{method} - {text}");
                break;
            default:
                if (adMessages.TryGetValue(method, out var raise))
                {
                    Said(method);
                    raise();
                }

                break;
        }
    }

    private static void Said(string what) => Log.Info("FBInstantObject - " + what);
}
