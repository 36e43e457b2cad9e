/*
 * Checks that an offer trigger read from a package asset fires once, however often its conditions
 * are met again. The test writes the asset, reloads it and starts the controller, then feeds it
 * actions and locations while a listener component records the offered package ids.
 */
using tarvo.Tests.Foundation;

namespace tarvo.Tests.Purchases;

public sealed class OfferTriggerTests
{
    [Fact]
    public void A_trigger_fires_once_per_run_on_its_location_after_its_actions()
    {
        using var engine = new Engine();
        using var content = new TempContent();
        content.Write("GameAssets/IAPPackageAsset", """
            {"datas": [], "groups": [], "triggers": [
              {"id": 1, "name": "Starter", "locationId": 4, "frequences": 3, "sessionEvent": 1,
               "nonTargetedPackageIds": [{"id": 101}], "actions": [7, 7]}]}
            """);
        // Must follow the write and precede Init, so that the controller starts from the trigger
        // above.
        IAPPackageAsset.Reload();
        var controller = IAPTriggerController.Ins!;
        controller.Init();
        var offers = new List<int>();
        var listener = new Tarvo.Engine.Node("Offers").AddComponent<Recorder>();
        listener.Offers = offers;

        // The action is listed twice, so each counts two.
        controller.OnUserAction(new ActionData(7), 0);
        // Two is counted so far against a frequences of 3, so this visit offers nothing. The next
        // action brings the count to 4.
        controller.OnEnterLocation(4);
        Assert.Empty(offers);
        controller.OnUserAction(new ActionData(7), 0);
        controller.OnEnterLocation(-1);
        controller.OnEnterLocation(4);
        controller.OnUserAction(new ActionData(7), 0);
        controller.OnUserAction(new ActionData(7), 0);
        controller.OnEnterLocation(4);

        Assert.Equal([101], offers);
        Assert.Equal(1, controller.TriggerDatas[0].eventCount);
    }

    private sealed class Recorder : IAPTriggerListener
    {
        public List<int> Offers { get; set; } = [];

        public override void OnIAPTrigger(IAPPackageId packageId) => Offers.Add(packageId);
    }
}
