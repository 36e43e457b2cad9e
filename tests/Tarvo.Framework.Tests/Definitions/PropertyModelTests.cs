/*
 * Checks the property model, in which a schema keeps typed lists per kind next to a combined view,
 * propertyDefinitions, whose entries wrap one definition each. Tests build schemas in code and
 * mostly pass them through ContentJson, since writing and reading is what moves data between the
 * two forms. Others check single entries, lookups, and the details an object gets from its
 * definitions.
 */
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.Definitions;

public sealed class PropertyModelTests : IDisposable
{
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_write_and_read_regroups_the_combined_view_by_kind()
    {
        var schema = new BaseObjectDefinition("Hero");
        schema.propertyDefinitions.AddRange(
        [
            new PropertyDefinition(new AttributeDefinition("A")),
            new PropertyDefinition(new StatDefinition("S1")),
            new PropertyDefinition(new EnumPropertyDefinition("E")),
            new PropertyDefinition(new StatDefinition("S2")),
        ]);

        // The view goes in as A, S1, E, S2 and comes back with stats first, then the attribute,
        // then the enum. Order across kinds is lost, while S1 stays ahead of S2 within its kind.
        var read = ContentJson.Read<BaseObjectDefinition>(ContentJson.Write(schema));

        Assert.Equal(["S1", "S2", "A", "E"], read.propertyDefinitions.Select(p => p.Name));
        Assert.Equal([PropertyType.Stat, PropertyType.Stat, PropertyType.Attribute, PropertyType.Enum], read.propertyDefinitions.Select(p => p.type));
    }

    [Fact]
    public void A_schema_filled_in_code_survives_a_copy_but_an_emptied_view_empties_it()
    {
        // Only the typed list is filled here and the combined view is left alone; cloning must not
        // take that untouched view as a sign that there are no stats.
        var kind = new ItemDefinition("Frame") { stats = [new StatDefinition("Power")] };
        var read = ContentJson.Read<ItemDefinition>(ContentJson.Write(kind));

        var copy = (ItemDefinition)kind.Clone();
        // On an object that has been read, the view is the authority: OnBeforeWrite carries its
        // contents back to the typed lists, so clearing it removes the stats as well.
        read.propertyDefinitions.Clear();
        read.OnBeforeWrite();

        Assert.Equal(["Power"], copy.stats.Select(s => s.name));
        Assert.Empty(read.stats);
    }

    [Fact]
    public void Sync_reaches_the_definition_only_for_stats_and_attributes()
    {
        var schema = new BaseObjectDefinition("Hero");
        var stat = new PropertyDefinition(new StatDefinition("Level"));
        var reference = new PropertyDefinition(new ReferenceDefinition("Pet"));
        schema.propertyDefinitions.AddRange([stat, reference]);

        // The stat's flag is stored on its definition and survives the round trip. A reference has
        // nowhere to keep it, so the true set here comes back as false.
        stat.Sync = false;
        reference.Sync = true;
        var read = ContentJson.Read<BaseObjectDefinition>(ContentJson.Write(schema));

        Assert.False(read.FindStat("Level")!.sync);
        Assert.False(read.propertyDefinitions[0].Sync);
        Assert.False(read.propertyDefinitions[1].Sync);
    }

    /// <summary>
    /// Sync is offered when the type is String and the name is not UserId; the sprite and template
    /// rows are refused for their type alone.
    /// </summary>
    [Theory]
    [InlineData("UserId", AttributeType.String, false)]
    [InlineData("Avatar", AttributeType.Sprite, false)]
    [InlineData("Frame", AttributeType.ObjectTemplate, false)]
    [InlineData("Name", AttributeType.String, true)]
    public void Only_text_attributes_other_than_the_user_id_offer_sync(string name, AttributeType type, bool drawSync)
    {
        var entry = new PropertyDefinition(new AttributeDefinition(name) { type = type });

        Assert.Equal(drawSync, entry.drawSync);
    }

    [Fact]
    public void Slots_answer_by_the_entry_type()
    {
        var reference = new PropertyDefinition(new ReferenceDefinition("Pet") { colWidth = 120 });
        var stat = new PropertyDefinition(new StatDefinition("Speed") { type = StatValueType.Float });
        var fresh = new PropertyDefinition();
        var asset = new PropertyDefinition(new AssetReferenceDefinition("Look") { type = AssetType.ObjectTemplate });

        // References ignore both writes and keep the fixed label "Item Id" and no icon, while the
        // same write on the stat below takes effect. The column width still comes from the wrapped
        // definition.
        reference.DisplayName = "Companion";
        reference.DisplayIcon = new SpriteRef("paw");
        stat.DisplayName = "Run speed";

        Assert.Equal(("Item Id", (SpriteRef?)null, 120, "Item"), (reference.DisplayName, reference.DisplayIcon, reference.ColWidth, reference.ValueType));
        Assert.Equal(("Run speed", "Float"), (stat.DisplayName, stat.ValueType));
        Assert.Equal("ObjectTemplate", asset.ValueType);
        // A blank entry carries a definition for each of the five kinds, and their ids must not
        // collide.
        Assert.Equal(5, new[] { fresh.statDefinition.id, fresh.attributeDefinition.id, fresh.referenceDefinition.id, fresh.assetReferenceDefinition.id, fresh.enumPropertyDefinition.id }.Distinct().Count());
        // With a type outside the enum, writing the name does nothing and reads give neutral
        // values: -1, empty text and a width of 80.
        fresh.type = (PropertyType)9;
        fresh.Name = "ignored";
        Assert.Equal((-1, "", 80, ""), (fresh.Id, fresh.Name, fresh.ColWidth, fresh.ValueType));
    }

    [Fact]
    public void Finds_give_the_first_match_or_none()
    {
        var schema = new BaseObjectDefinition
        {
            stats = [new StatDefinition { id = 1, name = "Twin" }, new StatDefinition { id = 2, name = "Twin" }],
        };

        // Names may repeat, and the earlier entry wins; an id or name without a match gives null
        // rather than an exception.
        Assert.Equal(1, schema.FindStat("Twin")!.id);
        Assert.Null(schema.FindStat(3));
        Assert.Null(schema.FindAttribute("twin"));
    }

    [Fact]
    public void Details_are_made_from_their_definitions()
    {
        using var content = new TempContent();
        content.Write("GameAssets/GameDefinitionAsset", """{ "enums": [ { "id": 5, "name": "Colour", "stringList": ["Red", "Blue"] } ] }""");
        // Must follow the write, since the enum definitions below look up their texts in the
        // reloaded asset.
        GameDefinitionAsset.Reload();
        var stat = new StatDefinition("Power") { initValue = 2.5f, distinct = true };
        var known = new EnumPropertyDefinition("Tint") { definitionId = 5 };
        // Definition 6 is not in the asset, so its detail gets an empty name and Definition stays
        // null on a repeated read too.
        var unknown = new EnumPropertyDefinition("Mood") { definitionId = 6 };

        var statDetail = new StatDetail(stat);
        var enumDetail = new EnumDetail(known);

        // A detail takes over id, name, starting value and the distinct flag from its definition;
        // an enum detail starts on the first listed text, and a new reference holds -1.
        Assert.Equal((stat.id, "Power", 2.5f, true), (statDetail.id, statDetail.name, (float)statDetail.value, statDetail.distinct));
        Assert.Equal(("Red", "Red"), (enumDetail.name, enumDetail.ToString()));
        Assert.Equal(-1, new ReferenceDetail(new ReferenceDefinition("Pet")).referenceId);
        Assert.Equal(0, (int)new StatDetail("Bare").value);
        Assert.Equal("", new EnumDetail(unknown).name);
        Assert.Null(unknown.Definition);
        Assert.Null(unknown.Definition);
        Assert.Same(known.Definition, enumDetail.Definition);
    }
}
