/*
 * Builds the star prompt, reacts to its buttons and decides when it appears. CheckGameRating marks
 * the player as asked and then calls Show. Build makes the node tree and fills the fields that
 * OnStart later reads to attach its listeners. From there a rating hides the popup, the open-store
 * event grants the bonus, and a back button hides the popup and then updates the user data.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Asks once for a star rating; a top rating opens the store's review and grants the rating bonus.</summary>
public sealed class RatingPopup : GamePopup
{
    public const string PopupName = "Rating";

    public UIRatingCustom UIRating = null!;
    public List<UIButton> backButtons = [];
    public Animator? snailTalk;
    public string talkAnimKey = "Talk";

    public static RatingPopup Show()
    {
        RatingPopup? fresh = null;
        return Open(ref fresh, PopupName, PopupQueueMode.NoQueue);
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Enjoying the meadow?", new Vector2(900, 1000), closeButton: true);
        var popup = frame.Node.AddComponent<RatingPopup>();
        var body = frame.Content.Node;
        var bee = Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(280), new Vector2(0, -10));
        popup.snailTalk = bee.Node.AddComponent<Animator>();
        popup.snailTalk.Controller = BeeTalk();
        Ui.Body(body, "Message", "Tell us how you like it: your stars help the bee grow her garden.", 42, Ui.Middle, new Vector2(760, 170), new Vector2(0, -20));

        var row = UIRect.New("Stars", body).Place(Ui.Bottom, new Vector2(780, 150), new Vector2(0, 60)).Node;
        var stars = new List<UIRatingStar>();
        for (var i = 1; i <= 5; i++)
        {
            // The five stars stand 156 apart around the middle of the row, at x = -312, -156, 0,
            // 156 and 312.
            stars.Add(Star(row, i, new Vector2(-312 + ((i - 1) * 156), 0)));
        }

        var rate = Kit.Button(frame.Footer.Node, "Rate", "Rate", KitTone.Confirm, new Vector2(420, 150));
        var rating = frame.Node.AddComponent<UIRatingCustom>();
        (rating.stars, rating.ratingButton) = (stars.ToArray(), rate);
        popup.UIRating = rating;
        if (frame.Close is { } close)
        {
            popup.backButtons.Add(close);
        }

        return frame.Node;
    }

    /// <summary>
    /// UIRating and backButtons must be filled before this runs; a button added to the list
    /// afterwards gets no listener.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        UIRating.onRated += OnRating;
        UIRating.onOpenStore += ClaimBonus;
        backButtons.ForEach(b => b.OnClick.AddListener(OnBackButtonClick));
    }

    protected override void OnShowDone()
    {
        base.OnShowDone();
        // Waiting for the end of the show keeps the bee still until the popup is in place. The key
        // must equal the trigger name that BeeTalk gives its transition, "Talk".
        snailTalk?.SetTrigger(talkAnimKey);
    }

    /// <summary>
    /// The number of stars makes no difference here: each rating closes the popup.
    /// </summary>
    public void OnRating(int star) => Hide();

    /// <summary>Grants the stat rewards of the tuning asset's "rating" bonus.</summary>
    public void ClaimBonus()
    {
        // The entry is found by the enum member's own name, Rating becoming "rating", so renaming
        // the member changes which bonus is looked up.
        var key = RewardBonusType.Rating.ToString().ToLowerInvariant();
        // Without a loaded config or a matching entry nothing is granted; a bonus without reward
        // details adds no stats either.
        if (GameConfig.Ins?.bonusConfigs.Find(b => b.name == key) is not { } bonus)
        {
            return;
        }

        foreach (var stat in bonus.rewardDetail?.stats ?? [])
        {
            UserData.AddStat(stat.contentId, stat.value);
        }

        Log.Info("Darvik - Config exists");
    }

    public void OnBackButtonClick()
    {
        Hide();
        UserdataUpdateHandler.Ins?.UpdateUserData(true, 0);
    }

    private static UIRatingStar Star(Node row, int number, Vector2 position)
    {
        var holder = UIRect.New("Star " + number, row).Place(Ui.Middle, new Vector2(140), position).Node;
        var area = holder.AddComponent<UIImage>();
        // The invisible image is the star's tap area: both pictures have RaycastTarget off, so
        // they do not take the tap from it.
        area.Color = SkiaSharp.SKColors.Transparent;
        var empty = Kit.Picture(holder, "Empty", "icons/star", new Vector2(130));
        empty.Color = new SkiaSharp.SKColor(0x9A, 0x86, 0x6E, 0x90);
        empty.RaycastTarget = false;
        var full = Kit.Picture(holder, "Full", "icons/star", new Vector2(130));
        full.RaycastTarget = false;
        var button = holder.AddComponent<UIButton>();
        button.Name = "Star" + number;
        button.TargetGraphic = area;
        var star = holder.AddComponent<UIRatingStar>();
        (star.star, star.starNode) = (number, full.Node);
        return star;
    }

    private static AnimatorController BeeTalk()
    {
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        // The bee squashes wide, stretches tall and settles, 0.15 + 0.15 + 0.2 = 0.5 seconds in
        // all. The last step must end at Vector3.One, or she would stay misshapen.
        controller.AddState("Talk", new AnimationClip("Talk", node =>
            Tweens.Sequence()
                .Append(node.ScaleTo(new Vector3(1.08f, 0.94f, 1), 0.15f))
                .Append(node.ScaleTo(new Vector3(0.96f, 1.05f, 1), 0.15f))
                .Append(node.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack))));
        controller.AddTransition(null, "Talk", null, AnimatorCondition.Trigger("Talk"));
        controller.AddTransition("Talk", "Idle", 1f);
        return controller;
    }
}

/// <summary>The bonuses of the tuning asset, by the lower-case name of their entry.</summary>
public enum RewardBonusType : byte
{
    Vip = 0,
    Rating = 1,
    FirstRename = 2,
}

/// <summary>The rating prompt: shown once, on the home screen, after the first finished segment.</summary>
public static class CheckRating
{
    public static void CheckGameRating()
    {
        // Leaving here does not touch IsRating, so a prompt held back by another popup can still
        // come up on a later call.
        if (Screens.AnyPopupVisible || UserProperty.IsRating != 0)
        {
            return;
        }

        if (UserProperty.FirstPlay == 1 && MainView.Ins is { IsActiveAndEnabled: true })
        {
            // Set before the popup opens, so closing it without rating also counts as having been
            // asked.
            UserProperty.IsRating = 1;
            RatingPopup.Show();
        }
    }
}
