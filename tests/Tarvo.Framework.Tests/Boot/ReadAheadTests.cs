using SkiaSharp;
using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.Boot;

/// <summary>What the start-up makes ahead on worker threads is what it would have made itself.</summary>
public sealed class ReadAheadTests
{
    [Fact]
    public void Every_shipped_picture_read_on_workers_draws_as_one_read_on_first_use()
    {
        Art.ContentRoot = ShippedContent.Root;
        try
        {
            var names = Art.Names();
            var alone = names.Select(n => Fingerprint(Art.Get(n))).ToList();
            Art.Clear();

            // All at once, so that many pictures are read side by side.
            Art.Prepare(names);
            var ahead = names.Select(n => Fingerprint(Art.Get(n))).ToList();

            Assert.True(names.Count > 100);
            Assert.Equal(alone, ahead);
        }
        finally
        {
            Art.Clear();
        }
    }

    [Fact]
    public async Task Reading_ahead_keeps_the_forms_it_made_and_every_asset_still_reads()
    {
        await ReadAhead.Start(typeof(GameDefinitionAsset).Assembly);
        var options = ContentJson.Options;

        // The reward kinds went in before the forms were made: the records that name them throw none away.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(UserStore).TypeHandle);
        UserStore.RegisterRewardKinds();
        Assert.Same(options, ContentJson.Options);
        var (files, loaded) = ReloadShippedAssets();
        Assert.Equal(files, loaded);
    }

    /// <summary>How many asset types have a shipped file, and how many of them loaded from it.</summary>
    private static (int Files, int Loaded) ReloadShippedAssets()
    {
        using var engine = new Engine();
        (int, int) counts;
        using (Content.UseRoot(ShippedContent.Root))
        {
            counts = (ShippedContent.AssetTypes.Keys.Count(name => Content.Folder.Exists("GameAssets/" + name)), ShippedContent.ReloadAll().Count);
        }

        ShippedContent.ReloadAll();
        return counts;
    }

    private static (float Width, float Height, int Pixels) Fingerprint(ArtPicture? picture)
    {
        if (picture is null)
        {
            return default;
        }

        using var image = SKBitmap.FromImage(picture.ImageFor(48, 48));
        return (picture.Size.Width, picture.Size.Height, image.Pixels.Aggregate(17, (hash, pixel) => (hash * 31) + (int)(uint)pixel));
    }
}
