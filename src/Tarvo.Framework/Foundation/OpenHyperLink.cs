using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Makes the links of a rich text (<c>&lt;link="address"&gt;words&lt;/link&gt;</c>) clickable: the link under the
/// pointer takes the hover colour, and a click opens its address with the platform, which accepts only the usual
/// web, mail and store addresses.
/// </summary>
public sealed class OpenHyperLink : Component, IPointerClickHandler
{
    public bool doesColorChangeOnHover = true;
    public SKColor hoverColor = new(60, 120, 255, 255);
    public UIText? pText;
    public UICanvas? pCanvas;
    public Camera? pCamera;
    public int pCurrentLink = -1;
    public List<SKColor[]> pOriginalVertexColors = [];

    public bool isLinkHighlighted => pCurrentLink != -1;

    /// <summary>
    /// Draws a link in the colour the function gives for its characters and returns the colours they had, one array
    /// of the four corners per character. A link is drawn in one colour: that of its first character's first corner.
    /// </summary>
    public List<SKColor[]> SetLinkToColor(int linkIndex, Func<int, int, SKColor> colorForLinkAndVert)
    {
        var saved = new List<SKColor[]>();
        if (pText is not { } text || linkIndex < 0 || linkIndex >= text.LinkCount)
        {
            return saved;
        }

        var before = text.LinkColor(linkIndex);
        for (var i = 0; i < text.LinkLength(linkIndex); i++)
        {
            saved.Add([before, before, before, before]);
        }

        text.SetLinkColor(linkIndex, colorForLinkAndVert(0, 0));
        return saved;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (pText is { } text && text.FindLinkAt(e.Position) is var link and >= 0)
        {
            new LinkUrl(text.LinkId(link)).Open();
        }
    }

    protected override void OnCreated()
    {
        pText = GetComponent<UIText>();
        pCanvas = FindCanvas(Node);
        pCamera = Camera.Main;
        if (pText is not null)
        {
            // The text takes the clicks its links need.
            pText.RaycastTarget = true;
        }
    }

    protected override void OnLateUpdate()
    {
        if (pText is not { } text)
        {
            return;
        }

        var pointer = Runtime.Current.Input.PointerPosition;
        var rect = text.Rect;
        var under = rect.Rect.Contains(rect.ScreenToLocal(pointer)) ? text.FindLinkAt(pointer) : -1;
        if (isLinkHighlighted && under != pCurrentLink)
        {
            // Back to the colour its markup gives it, which is what was saved.
            text.SetLinkColor(pCurrentLink, null);
            pOriginalVertexColors = [];
            pCurrentLink = -1;
        }

        if (under != -1 && under != pCurrentLink)
        {
            pCurrentLink = under;
            if (doesColorChangeOnHover)
            {
                pOriginalVertexColors = SetLinkToColor(under, (_, _) => hoverColor);
            }
        }
    }

    private static UICanvas? FindCanvas(Node? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.GetComponent<UICanvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
