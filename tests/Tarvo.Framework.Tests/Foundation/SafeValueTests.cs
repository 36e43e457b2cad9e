/*
 * Checks that SafeInt, SafeLong and SafeDouble keep a number as encrypted bytes that give back the
 * exact value, also after a trip through JSON, and that ProtectedInt can be used like an int. The
 * constructor copies the repository's key file into temporary content and then reloads the keys,
 * in that order, since the reload reads what was written. Dispose removes the content first and
 * reloads again, so the test's keys do not stay in the static SafeValueKeys.
 */
using System.Security.Cryptography;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class SafeValueTests : IDisposable
{
    private readonly TempContent content = new();

    public SafeValueTests()
    {
        content.Write("GameAssets/SafeValueKeys", File.ReadAllText(RepoContent("GameAssets/SafeValueKeys.json")));
        SafeValueKeys.Reload();
    }

    public void Dispose()
    {
        content.Dispose();
        SafeValueKeys.Reload();
    }

    internal static string RepoContent(string name)
    {
        // Climbs from the folder of the test binaries until a parent holds content/name, so it
        // works at whatever depth the build puts them. Past the root the parent is null and the
        // search fails.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException(name);
    }

    [Fact]
    public void Numbers_are_one_block_each_and_equal_numbers_give_equal_bytes()
    {
        var i = new SafeInt(0);
        var l = new SafeLong(0);
        var before = i.Bytes;
        i.Value = 0;

        Assert.Equal(16, i.Bytes!.Length);
        Assert.Equal(16, l.Bytes!.Length);
        Assert.NotEqual(i.Bytes, l.Bytes);
        // Storing the same number again gives the same bytes, so nothing random goes into them. An
        // int and a long zero still differ.
        Assert.Equal(before, i.Bytes);
        Assert.Equal(new SafeInt(123).Bytes, new SafeInt(123).Bytes);
    }

    [Fact]
    public void Doubles_keep_their_exact_bits()
    {
        foreach (var value in new[] { 0.0, -0.0, double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1234.5678 })
        {
            // Compares bits, because == takes -0.0 for 0.0 and finds NaN unequal to itself.
            Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(new SafeDouble(value).Value));
        }
    }

    [Fact]
    public void The_stored_form_reads_back_and_a_missing_one_fails_on_read()
    {
        var stored = ContentJson.Write(new SafeLong(long.MinValue));
        Assert.Equal(long.MinValue, ContentJson.Read<SafeLong>(stored).Value);
        Assert.Equal(-42, ContentJson.Read<SafeInt>(ContentJson.Write(new SafeInt(-42))).Value);

        // Reading JSON without bytes succeeds; the exception comes only when Value is asked for.
        var empty = ContentJson.Read<SafeInt>("{}");
        Assert.ThrowsAny<CryptographicException>(() => empty.Value);
    }

    [Fact]
    public void Bytes_written_before_read_back_the_same_number()
    {
        // A fixed stored text that must go on giving 777: a change to the keys or to the byte
        // format would make numbers saved earlier unreadable, and fails here.
        var earlier = ContentJson.Read<SafeInt>("""{ "bytes": "x10TIjg6rLyQ1R910unM1Q==" }""");
        Assert.Equal(777, earlier.Value);
    }

    [Fact]
    public void A_masked_int_reads_and_adds_like_an_int()
    {
        using var engine = new Engine();
        ProtectedInt five = 5;
        Assert.Equal(5, (int)five);
        // A value that was never assigned reports itself as null.
        Assert.True(default(ProtectedInt).IsNull);
        Assert.Equal(10, (ProtectedInt)7 + 3);
        Assert.Equal("5", five.ToString());
    }
}
