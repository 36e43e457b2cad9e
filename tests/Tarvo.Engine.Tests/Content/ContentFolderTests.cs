/*
 * Loads JSON records by slash-separated name from a temporary folder, both through the static
 * Engine.Content and through a ContentFolder of its own. xUnit creates an instance per case, so
 * each case gets a fresh root, which Dispose deletes along with what Write put there.
 */
namespace Tarvo.Engine.Tests.Content;

public sealed class ContentFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("content-").FullName;

    public sealed class Settings
    {
        public string title = "";
        public int level = 1;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Write(string name, string text)
    {
        var path = Path.Combine(root, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Loads_by_name_from_the_folder_in_use()
    {
        Write("GameAssets/Settings", """{ "title": "Meadow" }""");

        // The chosen root holds until the using block ends; the assertion after it checks that the
        // static folder no longer points at the temporary one.
        using (Engine.Content.UseRoot(root))
        {
            var settings = Engine.Content.Load<Settings>("GameAssets/Settings");
            Assert.Equal("Meadow", settings!.title);
            // The text has no level, so the field initialiser's 1 survives. A missing file gives
            // null, unlike a malformed one, which throws.
            Assert.Equal(1, settings.level);
            Assert.Null(Engine.Content.Load<Settings>("GameAssets/Missing"));
        }

        Assert.NotEqual(Path.GetFullPath(root), Engine.Content.Folder.Root);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"level\": 1.5 }")]
    public void A_file_that_is_not_the_record_fails_with_its_path(string text)
    {
        Write("GameAssets/Settings", text);

        var e = Assert.Throws<ContentException>(() => new ContentFolder(root).Load<Settings>("GameAssets/Settings"));

        Assert.EndsWith(Path.Combine("GameAssets", "Settings.json"), e.File);
    }

    /// <summary>
    /// The second name goes one folder down and two up, so it ends outside although it starts
    /// inside.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("GameAssets/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_stay_inside_the_folder(string name) =>
        Assert.Throws<ArgumentException>(() => new ContentFolder(root).Load<Settings>(name));
}
