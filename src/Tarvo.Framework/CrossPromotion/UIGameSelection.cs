using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A card of two of the maker's other games, picked at random from the promoted list each time it is shown. While
/// the list is being fetched both entries are hidden; with fewer than two games they stay hidden.
/// </summary>
public sealed class UIGameSelection : Component
{
    public UIGameSelectionInfo? game1;
    public UIGameSelectionInfo? game2;
    public bool fechtDoneListenning;

    public void UpdateUI()
    {
        if (!IGP.HaveGameSelection || IGP.GameSelectionInfos is not { } games)
        {
            ShowEntries(false);
            return;
        }

        ShowEntries(true);
        var first = games[Rand.Range(0, games.Count)];
        game1?.SetData(first);
        var second = first;
        while (ReferenceEquals(second, first))
        {
            second = games[Rand.Range(0, games.Count)];
        }

        game2?.SetData(second);
    }

    public void OnFetchDone()
    {
        fechtDoneListenning = false;
        IGP.OnFetchDone -= OnFetchDone;
        UpdateUI();
    }

    protected override void OnEnabled()
    {
        if (!IGP.Fetching)
        {
            UpdateUI();
        }
        else if (!fechtDoneListenning)
        {
            fechtDoneListenning = true;
            ShowEntries(false);
            IGP.OnFetchDone += OnFetchDone;
        }
    }

    protected override void OnDisabled()
    {
        fechtDoneListenning = false;
        if (IGP.Fetching)
        {
            IGP.OnFetchDone -= OnFetchDone;
        }
    }

    private void ShowEntries(bool shown)
    {
        game1?.Node.SetActive(shown);
        game2?.Node.SetActive(shown);
    }
}

/// <summary>One promoted game: name, big image, icon, stars, and buttons to its store page and its privacy policy.</summary>
public sealed class UIGameSelectionInfo : Component
{
    public const string StoreLabel = "Google Play";

    public UIText? nameText;
    public UIText? storeText;
    public UIImage? gameIcon;
    public UIImage? gameImage;
    public UIButton? openButton;
    public UIButton? policyButton;
    public UIGameRankPoint? rankPoint;
    public Node? androidNode;
    public Node? iOSNode;
    public IGPGameInfo? gameInfo;

    /// <summary>The picture names the entry's downloaded pictures are shown under.</summary>
    public static string PictureName(string kind, IGPGameInfo game) => "igp/" + kind + "/" + game.Id;

    public void SetData(IGPGameInfo info)
    {
        gameInfo = info;
        if (nameText.IsAlive())
        {
            nameText.Markup = false;
            nameText.Text = info.Name;
        }

        _ = UpdateGameImage(info);
        _ = UpdateGameIcon(info);
        rankPoint?.SetValue(info.AndroidRankPoint);
    }

    public void OnClick()
    {
        if (gameInfo is not null)
        {
            IGP.OpenStore(gameInfo);
        }
    }

    /// <summary>Opens the game's privacy policy; only a web address is opened, never a file or a program.</summary>
    public void OnPolicy()
    {
        if (gameInfo is null)
        {
            return;
        }

        if (Uri.TryCreate(gameInfo.PolicyLink, UriKind.Absolute, out var link) && (link.Scheme == Uri.UriSchemeHttp || link.Scheme == Uri.UriSchemeHttps))
        {
            Device.OpenAddress(link.AbsoluteUri);
        }
        else
        {
            Log.Warning($"Not a web address, not opened: '{gameInfo.PolicyLink}'");
        }
    }

    public async Task UpdateGameImage(IGPGameInfo info) => Show(gameImage, PictureName("img", info), await IGP.GetGameImageAsync(info));

    public async Task UpdateGameIcon(IGPGameInfo info) => Show(gameIcon, PictureName("ic", info), await IGP.GetGameIconAsync(info));

    protected override void OnStart()
    {
        openButton?.OnClick.AddListener(OnClick);
        policyButton?.OnClick.AddListener(OnPolicy);
        if (storeText.IsAlive())
        {
            storeText.Text = StoreLabel;
        }

        androidNode?.SetActive(true);
        iOSNode?.SetActive(false);
    }

    // The last load to finish wins, even one for a game the entry has since left.
    private static void Show(UIImage? image, string name, SKBitmap? picture)
    {
        if (!image.IsAlive())
        {
            return;
        }

        if (picture is null)
        {
            image.Art = null;
            image.Node.SetActive(false);
            return;
        }

        Art.Add(name, picture);
        image.Art = null;
        image.Art = name;
        image.Node.SetActive(true);
    }
}

/// <summary>A rating as a row of stars, each filled from the left: 3.5 of five gives 1, 1, 1, 0.5, 0.</summary>
public sealed class UIGameRankPoint : Component
{
    public List<UIImage> stars = [];

    public void SetValue(float value)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].FillAmount = Math.Clamp(value - i, 0, 1);
        }
    }
}
