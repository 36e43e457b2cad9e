/*
 * Plays the reveal as one timed sequence: the chest moves and grows, the fish appears, the chest
 * fades, and only then can the player tap. Show passes the fish through SetParams, OnShow puts the
 * parts in their waiting state and starts the sequence, and the sequence calls ShowFish and then
 * Ready. The continue button is the gate: OnShow locks it and Ready unlocks it, so the reveal
 * cannot be cut short by a tap on it.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The chest of the puzzle calendar opens and the fish won from it swims out; a tap closes every popup.</summary>
public sealed partial class ShowDPFishRewardPopup : GamePopup
{
    public const string PopupName = "ShowDPFishReward";

    public FishConfig? fish;
    public UIRect? chestRect;
    public Node? fishContainer;
    public UIText? tapText;
    public UIButton? containerButton;
    public Node? effectNode;

    /// <summary>
    /// Looked up from chestRect on the first showing and kept for later ones.
    /// </summary>
    private UIImage? chestImage;

    /// <summary>Opens the popup for a fish whose model is already loaded.</summary>
    public static ShowDPFishRewardPopup Show(FishConfig fish) =>
        ShowWithParamsAndMethod<ShowDPFishRewardPopup>(PopupName, PopupShowMethod.NO_QUEUE, fish);

    /// <summary>
    /// A missing or wrongly typed parameter leaves fish null; ShowFish then adds nothing, and the
    /// rest of the sequence still runs.
    /// </summary>
    public override void SetParams(object?[] parameters) => fish = parameters.Length > 0 ? parameters[0] as FishConfig : null;

    protected override void OnStart() => containerButton?.OnClick.AddListener(HideAll);

    protected override void OnShow()
    {
        base.OnShow();
        // The text starts at scale zero because the sequence later grows it to 1.
        tapText?.Node.LocalScale = Vector3.Zero;
        if (containerButton is not null)
        {
            containerButton.Interactable = false;
        }

        effectNode?.SetActive(false);
        if (chestRect is null)
        {
            return;
        }

        chestImage ??= chestRect.GetComponent<UIImage>();
        var chest = chestRect.Node;
        // Timeline in seconds: wait until 1, move and grow the chest together until 1.5, wait
        // until 2, show the fish, fade the chest until 2.5, grow the text until 2.7, then Ready.
        // An empty sequence stands in for a missing image or text, so the later steps still
        // follow.
        Tweens.Sequence().SetTarget(Node)
            .AppendInterval(1)
            .Append(Tweens.Value(chestRect.AnchoredPosition, new Vector2(15, -80), 0.5f, p => chestRect.AnchoredPosition = p))
            .Join(chest.ScaleTo(3, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(ShowFish)
            .Append(chestImage is null ? Tweens.Sequence() : chestImage.FadeTo(0, 0.5f))
            .Append(tapText is null ? Tweens.Sequence() : tapText.Node.ScaleTo(1, 0.2f))
            .AppendCallback(Ready);
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        foreach (var child in fishContainer?.Children.ToList() ?? [])
        {
            child.SetActive(false);
        }
    }

    private static void HideAll()
    {
        // Loops over a copy, because hiding a popup may change the list of visible ones.
        foreach (var popup in Screens.VisiblePopups.ToList())
        {
            popup.Hide();
        }
    }

    // The fish's model is a picture or a template of the art, loaded before the popup opened.
    private void ShowFish()
    {
        if (fishContainer is null || fish?.model is not { } model)
        {
            return;
        }

        Node? shown = null;
        // A picture is tried first, then a template; a model that is neither leaves shown null and
        // the container as it was.
        if (model.AssetAs<SpriteRef>() is { } picture)
        {
            shown = Kit.Picture(fishContainer, "Fish", picture.Name, new Vector2(360)).Node;
        }
        else if (model.AssetAs<TemplateRef>() is { } template)
        {
            shown = Templates.Instantiate(template.Name, fishContainer);
        }

        if (shown is not null)
        {
            shown.LocalScale = new Vector3(fish.scaleInShop);
        }
    }

    private void Ready()
    {
        if (containerButton is not null)
        {
            containerButton.Interactable = true;
        }

        effectNode?.SetActive(true);
        // Swells the text from 1 to 1.2 and back without end, so it must start after the sequence
        // has brought it to 1.
        tapText?.Node.ScaleTo(1.2f, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(tapText.Node);
    }
}
