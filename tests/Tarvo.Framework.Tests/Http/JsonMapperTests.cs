/*
 * Checks how JSON text becomes objects and back through SerializeHelper and RestAPI, with two
 * small private types as targets.
 */
using System.Text.Json;

namespace tarvo.Tests.Http;

public sealed class JsonMapperTests
{
    private sealed class Reply
    {
        /// <summary>
        /// The defaults differ from the types' own, so a field left alone can be told from one set
        /// to empty or zero.
        /// </summary>
        public string message = "none";
        public int count = -1;
        public int[]? range = null;
        public Inner? inner = null;
    }

    private sealed class Inner
    {
        public string name = "";
        public long score;
    }

    [Fact]
    public void Replies_fill_what_matches_and_leave_the_rest_as_made()
    {
        // "many" and "x" do not fit their number fields and "extra" has no field; each is passed
        // over without failing the rest.
        var reply = SerializeHelper.Deserialize<Reply>("""{"message":"ok","count":"many","extra":1,"inner":{"name":"n","score":"x"}}""");

        Assert.Equal("ok", reply.message);
        Assert.Equal(-1, reply.count);
        Assert.Null(reply.range);
        Assert.Equal("n", reply.inner!.name);
        Assert.Equal(0, reply.inner.score);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>")]
    public void Text_that_is_not_json_fails_with_the_readers_error(string text) =>
        Assert.ThrowsAny<JsonException>(() => RestAPI.Deserialize<Reply>(text));

    [Fact]
    public void Json_null_answers_no_record_and_records_write_compact_fields()
    {
        // The literal null is valid JSON, so it gives null where empty text throws.
        Assert.Null(RestAPI.Deserialize<Reply>("null"));
        Assert.Equal("""{"name":"a","score":3}""", RestAPI.Serialize(new Inner { name = "a", score = 3 }));
        Assert.Equal([1, 2], SerializeHelper.Deserialize<List<int>>("[1,2]"));
    }
}
