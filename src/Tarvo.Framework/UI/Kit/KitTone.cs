namespace tarvo;

/// <summary>What a button does, which gives its colour: green confirms, honey offers, berry closes or warns.</summary>
public enum KitTone
{
    Confirm,
    Offer,
    Close,
}
