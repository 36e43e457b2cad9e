namespace tarvo.fbig;

/// <summary>The host's catalogue with the player's purchases.</summary>
public sealed class RetrieveProductObject
{
    public List<FBIGProduct> catalog = [];
    public List<FBIGPurchase> purchases = [];
}

/// <summary>A product of the host's catalogue.</summary>
public sealed class FBIGProduct
{
    public string productID = "";
    public string title = "";
    public string description = "";
    public string imageURI = "";
    public string price = "";
    public decimal priceAmount;
    public string priceCurrencyCode = "";
}

/// <summary>A purchase the host made; its token consumes it.</summary>
public sealed class FBIGPurchase
{
    public string developerPayload = "";
    public bool isConsumed;
    public string paymentActionType = "";
    public string paymentID = "";
    public string productID = "";
    public string purchasePlatform = "";
    public PurchasePrice purchasePrice = new();
    public string purchaseTime = "";
    public string purchaseToken = "";
    public string signedRequest = "";
}

public sealed class PurchasePrice
{
    public string amount = "";
    public string currency = "";
}
