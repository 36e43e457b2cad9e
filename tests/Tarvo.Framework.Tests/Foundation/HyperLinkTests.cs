/*
 * Checks in a live UI scene that a rich-text link changes colour while the pointer is over it, and
 * that a click passes a web address, but not a file address, to the platform's opener. The
 * constructor puts a recording opener into the static Device.Opener and builds one text with two
 * links, index 0 for the web page and 1 for the file. The tests find a link's pixel with PixelOf,
 * move or click there and step the scene before they look at the result. Dispose clears the static
 * opener so that it does not outlive the test.
 */
using System.Numerics;
using tarvo.Tests.UI;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo.Tests.Foundation;

public sealed class HyperLinkTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly List<string> opened = [];
    private readonly UIText text;
    private readonly OpenHyperLink links;

    public HyperLinkTests()
    {
        Device.Opener = new Opener(opened);
        var rect = UIRect.New("Terms", ui.Canvas.Node).Place(new Vector2(0.5f), new Vector2(900, 120));
        text = rect.Node.AddComponent<UIText>();
        (text.Alignment, text.Wrap, text.FontSize) = (Alignment.MiddleLeft, false, 48);
        text.Text = """Read our <link="https://pellomir.test/terms">terms</link> or <link="file:///etc/passwd">this file</link>""";
        links = rect.Node.AddComponent<OpenHyperLink>();
        ui.Step();
    }

    public void Dispose()
    {
        Device.Opener = null;
        ui.Dispose();
    }

    [Fact]
    public void The_link_under_the_pointer_lights_up_until_the_pointer_leaves_it()
    {
        // Taken before any hover, as the reference for the colour that must return once the
        // pointer has gone.
        var before = text.LinkColor(0);
        ui.Input.MovePointer(PixelOf(0));
        ui.Step();
        Assert.Equal((0, links.hoverColor), (links.pCurrentLink, text.LinkColor(0)));
        Assert.Equal(5, links.pOriginalVertexColors.Count); // one entry per letter of "terms"

        ui.Input.MovePointer(PixelOf(1));
        ui.Step();
        Assert.Equal((1, before, links.hoverColor), (links.pCurrentLink, text.LinkColor(0), text.LinkColor(1)));

        // The point (5, 5) lies on neither link, so the current link becomes -1 and link 1 gets
        // its old colour back.
        ui.Input.MovePointer(new Vector2(5, 5));
        ui.Step();
        Assert.Equal((-1, before), (links.pCurrentLink, text.LinkColor(1)));
    }

    [Fact]
    public void A_click_opens_a_web_link_and_an_address_the_platform_must_not_open_is_refused()
    {
        Click(PixelOf(0));
        Click(PixelOf(1));
        Click(new Vector2(5, 5));

        Assert.Equal(["https://pellomir.test/terms"], opened);
        Assert.Contains(ui.Problems, p => p.Contains("Refused to open", StringComparison.Ordinal));
    }

    /// <summary>A window pixel over the link, found along the text's middle row.</summary>
    private Vector2 PixelOf(int link)
    {
        var middle = UIScene.PixelOf(text.Rect).Y;
        for (var x = 0; x < 540; x++)
        {
            if (text.FindLinkAt(new Vector2(x, middle)) == link)
            {
                // The scan stops at the leftmost pixel of the link, and 3 more pixels keep the
                // pointer off its very edge: a first hit at x = 200 gives 203.
                return new Vector2(x + 3, middle);
            }
        }

        throw new InvalidOperationException($"Link {link} is nowhere on the text's row.");
    }

    private void Click(Vector2 pixel)
    {
        ui.Input.MovePointer(pixel);
        // Press and release fall in separate steps, so the scene sees the button down in one frame
        // and up in the next.
        ui.Input.Press(PointerButton.Left);
        ui.Step();
        ui.Input.Release(PointerButton.Left);
        ui.Step();
    }

    private sealed class Opener(List<string> opened) : IAddressOpener
    {
        /// <summary>
        /// OriginalString keeps the address exactly as it was written, so the test can compare it
        /// with the text's markup.
        /// </summary>
        public void Open(Uri address) => opened.Add(address.OriginalString);
    }
}
