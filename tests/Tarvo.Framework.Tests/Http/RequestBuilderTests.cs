/*
 * Pins the exact text and bytes that WebRequestBuilder makes from alternating names and values:
 * query addresses, form fields, a JSON object of strings and an encrypted form. The encrypted form
 * builds on the JSON: the object's text goes through Xxtea, and the result is sent as Base64 in
 * "data" beside an "enc" field of "1". All of it is compared in memory, with no engine or server.
 */
using System.Text;

namespace tarvo.Tests.Http;

public sealed class RequestBuilderTests
{
    private enum Difficulty
    {
        Normal,
        Hard,
    }

    /// <summary>
    /// The question mark is added even without pairs, a last name without a value is dropped, and a
    /// null value leaves the name with nothing after the equals sign. A colon stays as it is, while
    /// a space becomes %20 and an ampersand %26.
    /// </summary>
    public static TheoryData<object?[], string> Queries => new()
    {
        { [], "A?" },
        { ["k"], "A?" },
        { ["k", 1, "x"], "A?k=1" },
        { ["id", "classic", "maxRow", 25], "A?id=classic&maxRow=25" },
        { ["id", "board:7", "name", null], "A?id=board:7&name=" },
        { ["q", "a b&c=d#e+f%"], "A?q=a%20b%26c%3Dd%23e%2Bf%25" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Query_addresses_join_the_pairs_and_escape_only_what_would_change_the_query(object?[] pairs, string expected) =>
        Assert.Equal(expected, WebRequestBuilder.ParseQueries("A", pairs));

    [Fact]
    public void Form_fields_keep_order_and_take_each_value_in_its_text_form()
    {
        // An enum goes by name, a bool in lower case and an array as JSON text. The repeated
        // "mode" stays as two fields.
        var form = WebRequestBuilder.BuilForm("mode", Difficulty.Hard, "score", 1234UL, "override", false,
            "ratio", 0.5f, "ids", new object[] { "a", 2, true }, "mode", "again");

        Assert.Equal(
            [("mode", "Hard"), ("score", "1234"), ("override", "false"), ("ratio", "0.5"), ("ids", "[\"a\",2,true]"), ("mode", "again")],
            form.Fields.Select(f => (f.Key, f.Value)));
    }

    [Fact]
    public void A_form_with_a_missing_value_is_sent_empty_after_one_error_line()
    {
        using var log = new LogLines();

        // One null value empties the whole form, the valid gameId included, and nothing is thrown;
        // a query address accepts the same null.
        var form = WebRequestBuilder.BuilForm("gameId", "g", "placement", null);

        Assert.Empty(form.Fields);
        Assert.Equal(["Failed To Serialize "], log.Errors);
    }

    [Fact]
    public void The_pairs_json_has_only_string_members_in_first_seen_order_with_the_services_escapes()
    {
        Assert.Equal("""{"id":"classic","score":"1234","override":"false"}""",
            WebRequestBuilder.ToJsonString("id", "classic", "score", 1234UL, "override", false));
        // The second "name" replaces the value of the first but keeps its place ahead of "id".
        Assert.Equal("""{"name":"B\u00e9a \"Q\"\t\\","id":"2"}""",
            WebRequestBuilder.ToJsonString("name", "x", "id", 2, "name", "Béa \"Q\"\t\\"));
        Assert.Equal("""{"list":"[1,2]"}""", WebRequestBuilder.ToJsonString("list", new[] { 1, 2 }));
        Assert.Equal("{}", WebRequestBuilder.ToJsonString("k", null));
    }

    [Fact]
    public void The_encrypted_form_matches_the_reference_cipher_byte_for_byte()
    {
        // Reference bytes from a C transcription of the published Corrected Block TEA.
        var form = WebRequestBuilder.BuilFormWithEncryptByKey("leaderboard-key!xyz", "id", "classic", "score", 1234UL, "override", false);

        Assert.Equal(["data", "enc"], form.Fields.Select(f => f.Key));
        Assert.Equal("1", form.Fields[1].Value);
        Assert.Equal(
            "ee7548931c5f3fc315e96c4185ae721303e2dd5a1e145947710f693873790f82a6cee01ccbcdf1410eebbfe60fbdc65a5f84979dfd2ca4dc",
            Convert.ToHexStringLower(Convert.FromBase64String(form.Fields[0].Value)));
    }

    [Fact]
    public void No_pairs_encrypt_two_bytes_into_eight_and_a_short_key_is_zero_filled()
    {
        var data = Convert.FromBase64String(WebRequestBuilder.BuilFormWithEncryptByKey("abc").Fields[0].Value);

        // The text is "{}", two bytes, but the cipher needs at least two 32-bit words, hence eight
        // bytes out.
        Assert.Equal("a88916581d9eec58", Convert.ToHexStringLower(data));
        Assert.Equal("{}", Encoding.UTF8.GetString(Xxtea.Decrypt(data, "abc")!));
    }

    [Fact]
    public void Keys_longer_than_sixteen_bytes_are_cut()
    {
        var plain = Encoding.UTF8.GetBytes("""{"a":"1"}""");

        // The two keys share their first sixteen bytes, so the outputs must be equal.
        Assert.Equal(Xxtea.Encrypt(plain, "0123456789abcdef"), Xxtea.Encrypt(plain, "0123456789abcdefEXTRA"));
        Assert.Equal(plain, Xxtea.Decrypt(Xxtea.Encrypt(plain, "k"), "k"));
    }

    [Fact]
    public void Encrypting_with_the_builders_own_key_fails_while_it_has_none()
    {
        // The key is static, so it is cleared here in case other code has set one.
        WebRequestBuilder.xxteaKey = null;

        Assert.Throws<ArgumentNullException>(() => WebRequestBuilder.BuilFormWithEncrypt("a", 1));
    }
}
