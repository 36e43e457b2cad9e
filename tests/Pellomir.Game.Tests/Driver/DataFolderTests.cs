namespace Pellomir.Game.Tests.Driver;

public sealed class DataFolderTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var path = Path.Combine(Path.GetTempPath(), "data-folder-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = DataFolder.Open(path))
            {
                var refused = Assert.Throws<DataFolderInUseException>(() => DataFolder.Open(path));
                Assert.Contains(path, refused.Message);
                Assert.Equal(Launch.Failure, Launch.WithSetup(new GameOptions { DataFolder = path }, _ => 0));
            }

            using var again = DataFolder.Open(path);
            Assert.Equal(path, again.Path);
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    }
}
