/*
 * Runs the card for promoted games end to end in one process: IGP.Fetch reads the list from a
 * local service, the pictures follow through the rig's client, and the card's two entries fill
 * from them. The first test drives the engine by hand while the work is pending and then compares
 * the two entries. The second needs neither list nor card; it sets data on a single entry and
 * reads which addresses reached the recording opener. The opener is a static setting of Device, so
 * it is set in the constructor and cleared on dispose.
 */
using System.Numerics;
using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using tarvo.Tests.Http;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.CrossPromotion;

/// <summary>The card of two promoted games, fed by the local game list through the client and the picture cache.</summary>
public sealed class GameSelectionCardTests : IDisposable
{
    private readonly PromotionRig rig = new("http://games.test/igp/", new LocalGameList("http://games.test/igp/"));
    private readonly Opener opener = new();
    private readonly Engine engine;

    public GameSelectionCardTests()
    {
        engine = rig.Engine;
        Art.ContentRoot = ShippedContent.Root;
        Device.Opener = opener;
    }

    public void Dispose()
    {
        Device.Opener = null;
        rig.Dispose();
    }

    [Fact]
    public async Task While_the_list_comes_the_card_hides_then_it_shows_two_different_games_with_pictures_and_stars()
    {
        // The fetch is started but not awaited, so the card is built while the list is still on
        // its way and both entries must be hidden.
        var fetch = engine.OnMain(IGP.Fetch);
        var card = Card();
        Assert.False(card.game1!.Node.ActiveSelf || card.game2!.Node.ActiveSelf);
        // Turning the card off and on in mid-fetch checks that a card enabled a second time still
        // fills once the list arrives.
        card.Node.SetActive(false);
        card.Node.SetActive(true);

        await engine.Until(Done(fetch));
        // The pictures come after the list in downloads of their own, so each turn steps the
        // engine and leaves a millisecond to background work. The limit of 600 turns makes a
        // missing picture fail the asserts below instead of hanging the test.
        for (var i = 0; i < 600 && (card.game1.gameImage!.Art is null || card.game2!.gameIcon!.Art is null); i++)
        {
            engine.Step();
            await Task.Delay(1);
        }

        Assert.True(card.game1.Node.ActiveSelf && card.game2!.Node.ActiveSelf);
        Assert.NotEqual(card.game1.gameInfo!.Id, card.game2!.gameInfo!.Id);
        Assert.NotNull(card.game1.gameImage!.Art);
        Assert.NotNull(card.game2.gameIcon!.Art);
        var stars = card.game1.rankPoint!.stars.Select(s => s.FillAmount).ToList();
        var rating = card.game1.gameInfo.AndroidRankPoint;
        // Star i takes the rating minus i, held between 0 and 1, so a rating of 4.5 must give 1,
        // 1, 1, 1 and 0.5.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => Math.Clamp(rating - i, 0, 1))], stars);
    }

    [Theory]
    [InlineData("https://games.test/policy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/home/player/run.sh", false)]
    [InlineData("", false)]
    public void The_policy_opens_only_a_web_address_and_the_store_link_carries_the_id_escaped(string policy, bool opened)
    {
        // This entry has no texts, images or stars attached, so SetData must also cope with their
        // absence.
        var entry = new Node("Entry").AddComponent<UIGameSelectionInfo>();
        entry.SetData(new IGPGameInfo { Id = "g", Name = "G", PolicyLink = policy, Identifier = "a&b=c" });
        entry.OnPolicy();
        entry.OnClick();

        // The "&" and "=" of the identifier must arrive as %26 and %3D, or they would add a
        // parameter to the store link. A refused policy leaves no trace, so only the store link
        // remains in the list.
        Assert.Equal(opened ? [policy, "market://details?id=a%26b%3Dc"] : ["market://details?id=a%26b%3Dc"], opener.Opened);
    }

    private UIGameSelection Card()
    {
        Kit.Install();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        // The card starts inactive so that both entries are assigned before it is first enabled by
        // SetActive below.
        var root = UIRect.New("Card", canvas.Node, active: false).Place(new Vector2(0.5f), new Vector2(900, 1000));
        var card = root.Node.AddComponent<UIGameSelection>();
        card.game1 = Entry(root.Node, "Game 1");
        card.game2 = Entry(root.Node, "Game 2");
        root.Node.SetActive(true);
        return card;
    }

    private static UIGameSelectionInfo Entry(Node parent, string name)
    {
        var node = UIRect.New(name, parent).Place(new Vector2(0.5f), new Vector2(800, 400)).Node;
        var entry = node.AddComponent<UIGameSelectionInfo>();
        entry.nameText = Kit.Text(node, "Name", "", 40);
        entry.gameImage = UIRect.New("Image", node).Node.AddComponent<UIImage>();
        entry.gameIcon = UIRect.New("Icon", node).Node.AddComponent<UIImage>();
        var stars = UIRect.New("Stars", node).Node;
        entry.rankPoint = stars.AddComponent<UIGameRankPoint>();
        for (var i = 0; i < 5; i++)
        {
            entry.rankPoint.stars.Add(UIRect.New("Star" + i, stars).Node.AddComponent<UIImage>());
        }

        return entry;
    }

    /// <summary>
    /// Gives a plain task a result so that it can be handed to Until; awaiting it here lets an
    /// exception from the fetch reach the test.
    /// </summary>
    private static async Task<int> Done(Task task)
    {
        await task;
        return 0;
    }

    private sealed class Opener : IAddressOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// OriginalString keeps the text as it was given, so the test compares the escaping itself
        /// and not a form that Uri has normalised.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.OriginalString);
    }
}
