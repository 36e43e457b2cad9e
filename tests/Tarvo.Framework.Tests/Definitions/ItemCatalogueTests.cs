/*
 * Exercises the item catalogue end to end: lookup by kind, the values a new item takes, enum
 * parsing, view objects, weighted draws and stat filters. The constructor writes two JSON assets
 * into temporary content, reloads both, then swaps the static RandomDetail.HoldsUnlocked for a
 * predicate that knows items 100 and 102. Tests read the result through ItemAsset.Ins, and some
 * replace the predicate again. Because that predicate is static, Dispose puts the saved one back
 * before it releases the content and the engine.
 */
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.Definitions;

public sealed class ItemCatalogueTests : IDisposable
{
    /// <summary>
    /// The odd rows are deliberate inputs. Item 101 names kind 9, which is not defined; table 52
    /// offers only content 999, which the predicate rejects; table 54 refers to itself; table 55
    /// refers to table 77, which does not exist. Enum definition 5 is supplied by the other asset
    /// the constructor writes.
    /// </summary>
    private const string Catalogue = """
        {
          "definitions": [
            { "id": 1, "name": "Frame", "init": 3, "capacity": 10, "uiTemplate": "test/item-view",
              "stats": [ { "id": 11, "name": "Power", "initValue": { "m_Type": "Int", "m_IntValue": 4 } } ],
              "enums": [ { "id": 12, "name": "Tint", "definitionId": 5 } ] },
            { "id": 2, "name": "Empty kind" }
          ],
          "items": [
            { "id": 100, "name": "Oak frame", "definitionId": 1, "icon": "frames/oak",
              "enums": [ { "id": 12, "name": "Blue", "definitionId": 5 }, { "id": 13, "name": "Teal", "definitionId": 5 }, { "id": 14, "name": "1", "definitionId": 5 } ] },
            { "id": 101, "name": "Lost frame", "definitionId": 9 },
            { "id": 102, "name": "Pine frame", "definitionId": 1 }
          ],
          "itemRandoms": [
            { "id": 50, "name": "Frames", "displayName": "Any frame", "icon": "frames/any",
              "randoms": [ { "contentId": 100, "weight": 100 }, { "contentId": 102, "weight": 300 } ] },
            { "id": 51, "name": "Nested", "randoms": [ { "contentId": 100, "weight": 100 }, { "contentId": 52, "type": "SubRandom", "weight": 100 } ] },
            { "id": 52, "name": "Unowned", "randoms": [ { "contentId": 999 } ] },
            { "id": 53, "name": "Weightless", "randoms": [ { "contentId": 100, "weight": 0 }, { "contentId": 50, "type": "SubRandom", "weight": 0 } ] },
            { "id": 54, "name": "Loop", "randoms": [ { "contentId": 54, "type": "SubRandom" } ] },
            { "id": 55, "name": "Dangling", "randoms": [ { "contentId": 77, "type": "SubRandom" } ] }
          ]
        }
        """;

    private readonly Engine engine = new();
    private readonly TempContent content = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the predicate as it was
    /// before the test replaces it.
    /// </summary>
    private readonly Func<int, bool> defaultHolder = RandomDetail.HoldsUnlocked;

    public ItemCatalogueTests()
    {
        content.Write("GameAssets/ItemAsset", Catalogue);
        content.Write("GameAssets/GameDefinitionAsset", """{ "enums": [ { "id": 5, "name": "Colour", "stringList": ["Red", "Blue"] } ] }""");
        GameDefinitionAsset.Reload();
        ItemAsset.Reload();
        RandomDetail.HoldsUnlocked = id => id is 100 or 102;
    }

    private static ItemAsset Items => ItemAsset.Ins!;

    public void Dispose()
    {
        RandomDetail.HoldsUnlocked = defaultHolder;
        content.Dispose();
        engine.Dispose();
    }

    /// <summary>
    /// Red must stay first: its value is zero, the result expected for texts that do not parse.
    /// </summary>
    private enum Colour
    {
        Red,
        Blue,
    }

    [Fact]
    public void Init_drops_items_of_missing_kinds_and_sorts_the_rest_by_kind()
    {
        var frames = Items.FindByDefinition(1);
        // Emptying the returned list must not touch the catalogue; the lookup of the same kind
        // below still has to give 100 and 102.
        frames.Clear();

        Assert.Null(Items.Find(101));
        Assert.Equal([100, 102], Items.FindByDefinition("Frame", null).Select(i => i.id));
        Assert.Empty(Items.FindByDefinition(2));
        // The repeated call pins that a kind without items answers with an empty list the second
        // time too.
        Assert.Empty(Items.FindByDefinition(2));
        Assert.Empty(Items.FindByDefinition((ItemDefinition?)null));
        Assert.Equal([102], Items.FindByDefinition("Frame", i => i.name.StartsWith('P')).Select(i => i.id));
    }

    [Fact]
    public void A_new_item_takes_its_kind_amounts_and_one_value_per_property()
    {
        var item = new ItemDetail(Items.FindDefinition(1)!);

        // Kind 1 supplies 3 from "init", 10 from "capacity" and its own name, since nothing else
        // was set on the item.
        Assert.Equal((3, 10, "Frame", 1), (item.initAmount, item.capacity, item.name, item.definitionId));
        Assert.Equal(4, (int)item.Stat(11)!.value);
        // The kind gives no value for Tint, so the item starts on the first text of the Colour
        // list.
        Assert.Equal("Red", item.EnumDetail(12)!.name);
        // Removal is given the kind's stat definition, not the item's own detail, and must still
        // find stat 11 on the item.
        item.RemoveStat(Items.FindDefinition(1)!.stats[0]);
        Assert.Null(item.Stat(11));
    }

    [Fact]
    public void Enum_values_parse_by_name_and_unknown_texts_give_zero()
    {
        var oak = Items.Find(100)!;

        Assert.Equal(Colour.Blue, oak.Type<Colour>(12));
        // Changing the text after the first parse does not change the answer: the value parsed
        // earlier is still returned for property 12.
        oak.EnumDetail(12)!.name = "Red";
        Assert.Equal(Colour.Blue, oak.Type<Colour>(12));
        // Three ways to end at zero: "Teal" is no member of Colour, property 99 is not on the
        // item, and property 14 holds "1". A plain Enum.TryParse would turn "1" into Blue, so
        // numeric text has to be rejected.
        Assert.Equal(Colour.Red, oak.Type<Colour>(13));
        Assert.Equal(Colour.Red, oak.Type<Colour>(99));
        Assert.Equal(Colour.Red, oak.Type<Colour>(14));
    }

    [Fact]
    public void The_ui_object_is_made_once_and_again_after_it_is_destroyed()
    {
        // The factory runs when a view is needed. The first read builds a node, names it after the
        // item and hands the item to its ItemView; the next read returns the same node until it is
        // destroyed.
        Templates.Register("test/item-view", () =>
        {
            var node = new Node("view", active: false);
            node.AddComponent<ItemView>();
            return node;
        });
        var oak = Items.Find(100)!;

        var view = oak.UITemplate!;
        Assert.Same(view, oak.UITemplate);
        Assert.Equal("Oak frame", view.Name);
        Assert.Same(oak, view.GetComponent<ItemView>()!.Item);
        Node.Destroy(view);
        Assert.NotSame(view, oak.UITemplate);
    }

    [Fact]
    public void Draws_follow_the_weights_of_held_unlocked_items()
    {
        var table = Items.FindRandomDetail(50)!;

        // Weights 100 and 300 give item 100 a share of 100/400, so about 1000 of 4000 draws. The
        // standard deviation is about 27, so a margin of 150 makes a chance failure very unlikely.
        var first = Enumerable.Range(0, 4000).Count(_ => table.DoRandom()!.contentId == 100);

        Assert.InRange(first, 850, 1150);
        // Entries the predicate rejects drop out of the draw, whatever their weight: with only 102
        // held it wins each time, and with nothing held the draw gives null.
        RandomDetail.HoldsUnlocked = id => id == 102;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(102, table.DoRandom()!.contentId));
        RandomDetail.HoldsUnlocked = _ => false;
        Assert.Null(table.DoRandom());
    }

    [Fact]
    public void Sub_tables_are_drawn_from_and_never_returned()
    {
        var nested = Items.FindRandomDetail(51)!;
        var weightless = Items.FindRandomDetail(53)!;

        // Table 51 splits evenly between item 100 and table 52, which has nothing to give. A draw
        // that lands on 52 yields null and is not repeated on the other entry, hence about 200
        // nulls in 400.
        var results = Enumerable.Range(0, 400).Select(_ => nested.DoRandom()).ToList();

        Assert.InRange(results.Count(r => r is null), 150, 250);
        Assert.All(results.OfType<RandomContentDetail>(), r => Assert.Equal((RandomContentType.Item, 100), (r.type, r.contentId)));
        // Both entries of table 53 weigh zero, yet a draw must still return an item rather than
        // null or the sub-table entry.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(RandomContentType.Item, weightless.DoRandom()!.type));
        // A table that contains itself has to end in null instead of recursing without end; a
        // reference to a missing table gives null as well.
        Assert.Null(Items.FindRandomDetail(54)!.DoRandom());
        Assert.Null(Items.FindRandomDetail(55)!.DoRandom());
    }

    [Fact]
    public void Stat_filters_compare_stat_values()
    {
        var stat = new StatDetail("Power") { value = 5 };

        Assert.True(new StatFilter { type = CompareFunc.GreaterOrEqual, value = 5 }.Satify(stat));
        Assert.False(new StatFilter { type = CompareFunc.Greater, value = 5 }.Satify(stat));
        Assert.True(new StatFilter { type = CompareFunc.Equal, value = 5 }.Satify(stat));
        // A float filter against an int stat is not converted but throws, so both sides must hold
        // the same kind of value.
        Assert.Throws<InvalidCastException>(() => new StatFilter { type = CompareFunc.LessThan, value = 5f }.Satify(stat));
        // Two filters share the name Power, and the expected Greater is written on the second. A
        // name without a filter throws instead of giving null.
        var filter = ContentJson.Read<ItemFilter>("""{ "statFilters": [ { "name": "Power" }, { "name": "Power", "type": "Greater" } ] }""");
        Assert.Equal(CompareFunc.Greater, filter.GetStatFilter("Power").type);
        Assert.Throws<KeyNotFoundException>(() => filter.GetStatFilter("Speed"));
    }

    /// <summary>
    /// Keeps the item it was handed, so the test can see which one the view was bound to.
    /// </summary>
    private sealed class ItemView : UIItemDetail
    {
        public ItemDetail? Item { get; private set; }

        public override void SetItemDetail(ItemDetail item) => Item = item;
    }
}
