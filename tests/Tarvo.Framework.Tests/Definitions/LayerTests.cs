/*
 * Checks how a stat value selects a layer and how feature assets then use that layer. Each test
 * writes JSON through the record fixture and reads the reloaded assets through their Ins
 * properties. Two tests drive the choice through the player's stat, where setting the stat is not
 * enough: LayerHelper.UpdateActiveLayer has to follow before the assets are asked. The theory
 * bypasses that state and passes the value straight to the lookup.
 */
using tarvo.Tests.PlayerData;

namespace tarvo.Tests.Definitions;

public sealed class LayerTests : IDisposable
{
    private readonly RecordFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds one group with a layer per argument, numbered from 100 in argument order: Layers(0,
    /// 10) gives layer 100 needing 0 and layer 101 needing 10.
    /// </summary>
    private static string Layers(params int[] requires) =>
        $$"""{ "groups": [ { "id": 10, "statId": 10 } ], "datas": [ {{string.Join(",", requires.Select((r, i) => $$"""{ "id": {{100 + i}}, "groupId": 10, "requireValue": {{r}} }"""))}} ] }""";

    /// <summary>
    /// List order decides, not the highest requirement: with 0, 20, 10 and a value of 25 all three
    /// are met and 102 wins, although 101 asks for more. A value equal to the requirement meets it,
    /// and -1 meets none, which gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 10, 20 }, 15, 101)]
    [InlineData(new[] { 0, 10, 20 }, 20, 102)]
    [InlineData(new[] { 0, 10, 20 }, -1, null)]
    [InlineData(new[] { 0, 20, 10 }, 25, 102)]
    [InlineData(new[] { 5, 5 }, 5, 101)]
    public void The_active_layer_is_the_last_listed_whose_requirement_is_met(int[] requires, int value, int? layerId)
    {
        fx.Write<LayerAsset>(Layers(requires));

        Assert.Equal(layerId, LayerAsset.Ins!.FindLayerByRequireValue(10, value)?.id);
    }

    [Fact]
    public void The_active_layer_follows_the_stat_and_feature_assets_see_it_only_with_layers_on()
    {
        fx.Write<LayerAsset>(Layers(0, 10));
        fx.Write<QuestAsset>("""{ "layerEnabled": true, "layerGroupId": 10 }""");
        fx.Write<ShopAsset>("""{ "layerEnabled": false, "layerGroupId": 10 }""");
        UserData.SetStat(RecordFixture.kLevel, 12);

        LayerHelper.UpdateActiveLayer(RecordFixture.kLevel);
        // Taken before the stat drops, because the same calls answer differently after the next
        // update. The value 12 reaches layer 101, but the shop has layers off, so even its lookup
        // by id gives null.
        var reached = (QuestAsset.Ins!.GetActiveLayer()?.id, ShopAsset.Ins!.GetActiveLayer()?.id, ShopAsset.Ins.GetLayerById(101)?.id);
        UserData.SetStat(RecordFixture.kLevel, -3);
        LayerHelper.UpdateActiveLayer(RecordFixture.kLevel);

        Assert.Equal((101, (int?)null, (int?)null), reached);
        // At -3 no layer is reached. The stat keeps its entry in activeLayers all the same, so a
        // present key does not mean there is an active layer.
        Assert.True(LayerHelper.activeLayers.ContainsKey(RecordFixture.kLevel));
        Assert.Null(QuestAsset.Ins.GetActiveLayer());
    }

    [Fact]
    public void Layer_overrides_replace_chest_content_and_follow_one_link_for_packages_and_the_pass()
    {
        fx.Write<LayerAsset>("""
            { "groups": [ { "id": 10, "statId": 10 } ], "datas": [
              { "id": 101, "groupId": 10, "requireValue": 0, "arenaLinkedLayer": 103,
                "chests": [ { "chestId": 7, "content": { "currencies": [ { "contentId": 1002, "amount": { "min": 9, "max": 9 } } ] } } ],
                "iapPackageGroups": [ { "groupId": 50, "iapLinkedLayer": 102 } ] },
              { "id": 102, "groupId": 10, "requireValue": 5, "iapPackageGroups": [ { "groupId": 50, "name": "second", "iapLinkedLayer": 103 } ],
                "battlePassLevels": [ { "level": 2 } ] },
              { "id": 103, "groupId": 10, "requireValue": 9, "iapPackageGroups": [ { "groupId": 50, "name": "third" } ] } ] }
            """);
        fx.Write<ChestAsset>("""
            { "layerEnabled": true, "layerGroupId": 10, "chests": [ { "id": 7, "name": "Wood", "layerEnabled": true }, { "id": 8, "name": "Iron" } ] }
            """);
        fx.Write<IAPPackageAsset>("""{ "layerEnabled": true, "layerGroupId": 10 }""");
        fx.Write<ArenaAsset>("""{ "layerEnabled": true, "layerGroupId": 10, "finalLevel": { "level": 3 } }""");
        var chests = ChestAsset.Ins!;
        // Read before any UpdateActiveLayer call, so chest 7 still answers with its own content;
        // after the update, layer 101 replaces it with the amount of 9.
        var ownContent = chests.GetActualChestContent(chests.Find(7)!);
        UserData.SetStat(RecordFixture.kLevel, 0);
        LayerHelper.UpdateActiveLayer(RecordFixture.kLevel);
        var layer = LayerAsset.Ins!.FindLayer(10, 101);

        Assert.Same(chests.Find(7)!.content, ownContent);
        Assert.Equal(9, chests.GetActualChestContent(chests.Find(7)!).currencies[0].amount.min);
        // Chest 8 neither turns layers on nor has an override in layer 101, so it keeps its own
        // content object.
        Assert.Same(chests.Find(8)!.content, chests.GetActualChestContent(chests.Find(8)!));
        // Group 50 links from layer 101 to 102, and there on to 103. The answer "second" shows
        // that only the first link is followed.
        Assert.Equal("second", IAPPackageAsset.Ins!.GetIAPGroupLayer(101, 50)?.name);
        // Layer 101 sends the arena to layer 103, which lists no pass levels, so level 2 is not
        // found. Layer 102 has no arena link and answers from its own list.
        Assert.Null(ArenaAsset.Ins!.GetLevelLayer(layer, 2));
        Assert.Equal(2, ArenaAsset.Ins.GetLevelLayer(LayerAsset.Ins.FindLayer(10, 102), 2)?.level);
        Assert.Null(chests.Find(99));
    }

    [Fact]
    public void A_layer_group_needs_a_stat()
    {
        fx.Write<LayerAsset>("{}");

        // Callers that catch this must expect NullReferenceException, not ArgumentNullException,
        // and the message is part of the check.
        var error = Assert.Throws<NullReferenceException>(() => LayerAsset.Ins!.CreateGroup(null));

        Assert.Equal("Stat is null", error.Message);
    }
}
