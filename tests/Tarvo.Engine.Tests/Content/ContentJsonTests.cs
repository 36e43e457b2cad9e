/*
 * Tests how ContentJson turns records into JSON and back, using small nested types that count
 * their own callbacks. Sheet gathers the field kinds under test, Part records when it was read or
 * written, and the Reward types stand for values whose concrete class is picked by a "$kind"
 * entry. The constructor registers those kinds before each test, since reading or writing a reward
 * depends on them.
 */
using System.Text.Json.Serialization;

namespace Tarvo.Engine.Tests.Content;

public sealed class ContentJsonTests
{
    public class Part : IAfterRead, IBeforeWrite
    {
        public int id;
        public string icon = "";
        public int afterReads;
        /// <summary>
        /// Left out of the JSON, so the count stays with the instance that was written and does not
        /// travel into a clone.
        /// </summary>
        [NonSerialized] public int writes;

        public void OnAfterRead() => afterReads++;

        public void OnBeforeWrite() => writes++;
    }

    public class Sheet : IAfterRead
    {
        /// <summary>
        /// The defaults here differ from what the types start with (7 rather than 0, say), so a
        /// field the reader wrongly reset would show up.
        /// </summary>
        public string name = "unnamed";
        public int count = 7;
        public List<Part> parts = [];
        public Part? main;
        public OrderedDictionary<string, int> order = [];
        public Dictionary<int, string> byId = [];
        public Shade shade = Shade.Light;
        public Reward? reward;
        public List<Reward> rewards = [];
        /// <summary>
        /// Private fields are stored when marked: this one is read and written, while the unmarked
        /// one below keeps its 5 and stays out of the JSON.
        /// </summary>
        [Stored] private int secret = 3;
        private int unstored = 5;
        [NonSerialized] public int cache = 9;
        public int Property { get; set; } = 11;
        public bool afterRead;
        public bool partsReadFirst;

        public int Secret => secret;

        public int Unstored => unstored;

        public void OnAfterRead()
        {
            afterRead = true;
            // Captures the order of callbacks: true if the nested parts had already had theirs,
            // once each, when the sheet's ran. An empty list also gives true, so a test needs
            // parts for this to mean anything.
            partsReadFirst = parts.TrueForAll(p => p.afterReads == 1);
        }
    }

    public enum Shade
    {
        Light,
        Dark,
    }

    public abstract class Reward
    {
        public int amount = 1;
    }

    public sealed class CoinReward : Reward
    {
        public string currency = "";
    }

    public sealed class ChestReward : Reward
    {
        public int chestId;
    }

    /// <summary>
    /// Runs once per test against static registrations, so registering the same type under the same
    /// kind again has to be accepted. Giving a taken kind to another type is what throws.
    /// </summary>
    public ContentJsonTests()
    {
        ContentKinds.Register<Reward, CoinReward>("coin");
        ContentKinds.Register<Reward, ChestReward>("chest");
    }

    [Fact]
    public void Reads_stored_fields_and_keeps_defaults_of_absent_ones()
    {
        var sheet = ContentJson.Read<Sheet>("""
            {
              // comments and trailing commas are allowed in authored content
              "name": "forest",
              "secret": 42,
              "shade": "Dark",
              "parts": [ { "id": 1, "icon": "leaf" }, { "id": 2 } ],
              "main": { "id": 3 },
            }
            """);

        Assert.Equal("forest", sheet.name);
        Assert.Equal(7, sheet.count);
        Assert.Equal(42, sheet.Secret);
        Assert.Equal(5, sheet.Unstored);
        Assert.Equal(9, sheet.cache);
        Assert.Equal(Shade.Dark, sheet.shade);
        Assert.Equal(["leaf", ""], sheet.parts.Select(p => p.icon));
        Assert.True(sheet.afterRead);
        Assert.True(sheet.partsReadFirst);
        Assert.Equal(1, sheet.main!.afterReads);
    }

    [Fact]
    public void Writes_fields_only_by_their_exact_names()
    {
        var json = ContentJson.Write(new Sheet { parts = [new Part { id = 4 }] });

        // These strings have no space after the colon, so the assertions also depend on compact
        // output.
        Assert.Contains("\"secret\":3", json);
        Assert.Contains("\"shade\":\"Light\"", json);
        Assert.DoesNotContain("unstored", json);
        Assert.DoesNotContain("cache", json);
        Assert.DoesNotContain("Property", json);
        Assert.DoesNotContain("writes", json);
    }

    [Fact]
    public void Ordered_maps_keep_insertion_order_through_a_round_trip()
    {
        var sheet = new Sheet();
        foreach (var key in new[] { "zeta", "alpha", "mid" })
        {
            sheet.order.Add(key, key.Length);
        }

        // Removing and then adding is what tells an ordered map from a plain Dictionary, which may
        // reuse the freed slot and list "beta" where "alpha" was.
        sheet.order.Remove("alpha");
        sheet.order.Add("beta", 4);
        // JSON property names are text, so the integer key has to go out as "10" and be parsed
        // back.
        sheet.byId[10] = "ten";

        var copy = ContentJson.Clone(sheet);

        Assert.Equal(["zeta", "mid", "beta"], copy.order.Keys);
        Assert.Equal("ten", copy.byId[10]);
    }

    [Fact]
    public void Clone_is_deep_and_fires_callbacks_on_nested_records()
    {
        var part = new Part { id = 1 };
        // One part sits in two places. It is written once for each, giving two writes, and comes
        // back as two separate objects, so shared references do not survive a clone.
        var sheet = new Sheet { parts = [part], main = part };

        var copy = ContentJson.Clone(sheet);
        copy.parts[0].icon = "changed";
        copy.parts.Add(new Part());

        Assert.Single(sheet.parts);
        Assert.Equal("", part.icon);
        Assert.Equal(2, part.writes);
        Assert.NotSame(copy.main, copy.parts[0]);
    }

    [Fact]
    public void Polymorphic_values_use_registered_kinds()
    {
        // The chest gives "$kind" after its own field, so the reader must find the kind wherever
        // it stands in the object, not just at the front.
        var sheet = ContentJson.Read<Sheet>("""
            { "reward": { "$kind": "coin", "currency": "Cash", "amount": 5 },
              "rewards": [ { "chestId": 3, "$kind": "chest" }, { "$kind": "coin" } ] }
            """);

        Assert.Equal("Cash", Assert.IsType<CoinReward>(sheet.reward).currency);
        Assert.Equal(3, Assert.IsType<ChestReward>(sheet.rewards[0]).chestId);
        Assert.IsType<CoinReward>(sheet.rewards[1]);
        Assert.Contains("\"$kind\":\"chest\"", ContentJson.Write(sheet));
    }

    [Theory]
    [InlineData("""{ "count": "many" }""", "line 1, $.count")]
    [InlineData("""{ "name": "a", "Name": "b" }""", "$.Name")]
    [InlineData("{\n  \"parts\": [ { \"id\": 1 },\n    { \"id\": 2, \"colour\": 1 } ] }", "line 3")]
    [InlineData("""{ "reward": { "$kind": "System.Object" } }""", "$.reward")]
    [InlineData("""{ "reward": { "amount": 2 } }""", "$.reward")]
    [InlineData("""{ "name": "cut off" """, "line 1")]
    public void Malformed_text_names_the_source_and_the_place(string json, string place)
    {
        var e = Assert.Throws<ContentException>(() => ContentJson.Read<Sheet>(json, "Sheet.json"));

        Assert.Equal("Sheet.json", e.File);
        Assert.Contains(place, e.Message);
        Assert.NotEmpty(e.Problem);
    }

    [Fact]
    public void A_kind_cannot_be_given_twice()
    {
        // Two separate refusals: "coin" already belongs to CoinReward, and string does not derive
        // from Reward.
        Assert.Throws<ArgumentException>(() => ContentKinds.Register<Reward, ChestReward>("coin"));
        Assert.Throws<ArgumentException>(() => ContentKinds.Register(typeof(Reward), typeof(string), "text"));
    }

    [Fact]
    public void A_named_member_keeps_its_json_name()
    {
        var read = ContentJson.Read<Renamed>("""{ "x-value": 2 }""");
        Assert.Equal(2, read.value);
    }

    public sealed class Renamed
    {
        /// <summary>
        /// A hyphen cannot occur in a C# field name, so the attribute is what ties this field to
        /// its JSON entry.
        /// </summary>
        [JsonPropertyName("x-value")] public int value;
    }
}
