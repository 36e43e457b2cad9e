/*
 * Lets the player type a name and pick an avatar, holding both as drafts until they are saved. The
 * typed name lives in nameInput and the picked id in the avatar handler; ConfirmHandler alone
 * copies them to UserProperty, after the rename button has accepted the name. The avatar elements
 * and the rename button raise the static onProfileChanged, and ShowPick answers by redrawing the
 * preview. Build must lay out the parts before OnStart wires the buttons.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The player's name and avatar: a new name must pass the rename rules, and both are kept and sent to the boards
/// only when the player saves. Closing without saving keeps the old ones.
/// </summary>
public sealed class ProfilePopup : GamePopup
{
    public const string PopupName = "Profile";

    /// <summary>Raised whenever the pick or the typed name changes.</summary>
    public static Action onProfileChanged = static () => { };

    private static ProfilePopup? ins;

    public UIButton? continueButton;
    public List<UIButton> backButtons = [];
    public UITextInput? nameInput;
    public AvatarHandler? avatarHandler;
    public UIRenameButton? renameButton;
    private UIImage preview = null!;

    public static ProfilePopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static ProfilePopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public static void Dismiss()
    {
        Ins?.Hide();
        ins = null;
    }

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Profile", new Vector2(940, 1560));
        var popup = frame.Node.AddComponent<ProfilePopup>();
        popup.Lay(frame);
        return frame.Node;
    }

    /// <summary>
    /// Losing focus makes the rename button check the name and, on refusal, put the last accepted
    /// one back. Say "Bob" is typed over "User 12345678": the field already holds the old name
    /// again when this runs, so ValidateName would pass and the popup would close over the warning.
    /// The check for a visible notice stops that. A refusal here writes nothing and leaves the
    /// popup open.
    /// </summary>
    public void ConfirmHandler()
    {
        // A refusal just shown while the field let go of its focus stands: the player reads it first.
        if (Screens.VisiblePopups.Any(p => p.ScreenName == NotiPopup.PopupName) || renameButton is null || !renameButton.ValidateName())
        {
            return;
        }

        UserProperty.Name = nameInput?.Text ?? "";
        // What is kept is the avatar's id, not its place in the list; without a handler the stored
        // id stays.
        UserProperty.playerAvatarId = avatarHandler?.currentAvatarIndex ?? (int)UserProperty.playerAvatarId;
        LeaderboardHandler.SubmitPlayerData();
        // The flag is zero until the first accepted save, so this popup sends the metadata once,
        // while the player data goes out on every save.
        if ((int)UserProperty.IsFirstChangeName == 0)
        {
            UserProperty.IsFirstChangeName = 1;
            LeaderboardHandler.SubmitPlayerMetadata();
        }

        // Comes after the flag is set, so that name, avatar and flag are saved together.
        UserProperty.Save();
        HidePopup();
    }

    public void HidePopup() => Hide();

    protected override void OnCreated()
    {
        base.OnCreated();
        onProfileChanged += ShowPick;
    }

    /// <summary>
    /// The event is static and outlives the popup, so the handler has to be taken off. Removing the
    /// last handler of a delegate gives null, and callers invoke the field without a null check,
    /// hence the empty action in its place.
    /// </summary>
    protected override void OnDestroyed() => onProfileChanged = (onProfileChanged - ShowPick) ?? (static () => { });

    protected override void OnStart()
    {
        continueButton?.OnClick.AddListener(ConfirmHandler);
        backButtons.ForEach(b => b.OnClick.AddListener(HidePopup));
    }

    /// <summary>
    /// Can be called by any raise of the event, so it checks that both parts exist. An id that no
    /// avatar has gives the preview no picture.
    /// </summary>
    private void ShowPick()
    {
        if (avatarHandler.IsAlive() && preview.IsAlive())
        {
            preview.Art = UserProfileHandler.GetPlayerAvatar(avatarHandler.currentAvatarIndex);
        }
    }

    private void Lay(PopupFrame frame)
    {
        var body = frame.Content.Node;
        if (frame.Close is { } close)
        {
            backButtons.Add(close);
            // Clears what the close button did before; OnStart then gives it HidePopup through
            // backButtons, like any other back button.
            close.OnClick.RemoveAllListeners();
        }

        var ring = Kit.Well(body, "Avatar Ring");
        ring.At(Ui.Top, new Vector2(250, 250), new Vector2(0, -10));
        preview = Ui.Picture(ring.Node, "Avatar", "avatars/avatar-01", Ui.Middle, new Vector2(210));

        nameInput = AccountForms.Field(body, "Name", "Your name");
        // The field stops at 13 characters, but the lower limit of 4 is only checked by
        // ValidateName.
        nameInput.CharacterLimit = UIRenameButton.MaxLength;
        nameInput.At(Ui.Top, new Vector2(640, 110), new Vector2(-50, -300));
        var pencil = Kit.IconButton(body, "Rename", "icons/pencil", KitTone.Offer, 110);
        pencil.At(Ui.Top, new Vector2(110, 101), new Vector2(330, -304));
        // This component also fills the field with the saved name whenever it is enabled.
        renameButton = pencil.Node.AddComponent<UIRenameButton>();
        renameButton.nameInput = nameInput;
        renameButton.forbiddenNames = ForbiddenNames();
        var warning = Ui.Body(body, "Warning", "", 34, Ui.Top, new Vector2(820, 90), new Vector2(0, -420));
        warning.Color = Colors.Berry;
        warning.Markup = false;
        renameButton.notiName = warning;
        renameButton.notiNode = warning.Node;

        var id = Ui.Body(body, "Player Id", "", 32, Ui.Top, new Vector2(640, 60), new Vector2(-60, -510));
        id.Color = Colors.Bark.Faded(0.7f);
        // UIPlayerIdText writes its text once, in OnStart, so both the text and the prefix must be
        // assigned before that.
        id.Node.AddComponent<UIPlayerIdText>().text = id;
        id.Node.GetComponent<UIPlayerIdText>()!.prefix = "ID: ";
        var copy = Kit.IconButton(body, "Copy Id", "icons/copy", KitTone.Offer, 80);
        copy.At(Ui.Top, new Vector2(80, 74), new Vector2(310, -504));
        var copier = copy.Node.AddComponent<UICopyIdButton>();
        copier.button = copy;
        var copied = Ui.Heading(copy.Node, "Copied", "Copied!", 36, Ui.Top, new Vector2(220, 50), new Vector2(0, 0));
        copied.Alpha = 0;
        copy.Node.AddComponent<Animator>().Controller = CopiedWord(copied);
        copier.animHandler = copy.Node.AddComponent<CopyButtonAnimHandler>();
        copier.animHandler.showTextAnimKey = ShowCopied;

        Ui.Label(body, "Pick Label", "Pick your avatar", 44, Ui.Top, new Vector2(700, 60), new Vector2(0, -600));

        // Three rows of avatars, below the label rather than under it.
        var well = Kit.Well(body, "Avatars Well");
        well.At(Ui.Bottom, new Vector2(840, 516), new Vector2(0, 10));
        var grid = UIRect.New("Avatars", well.Node).Stretch(24, 24, 24, 24);
        var layout = grid.Node.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(140, 140);
        layout.Spacing = new Vector2(18, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five cells of 140 with four gaps of 18 take 772 of the 792 left between the margins;
        // three rows with two gaps of 20 take 460 of 468.
        layout.ConstraintCount = 5;
        layout.ChildAlignment = Alignment.UpperCenter;
        avatarHandler = grid.Node.AddComponent<AvatarHandler>();
        // Without a template the handler builds nothing; its list stays empty, so it tries again
        // when next enabled.
        avatarHandler.elementTemplate = AvatarElement;

        ChangePasswordButton.Build(frame.Footer.Node);
        continueButton = Kit.Button(frame.Footer.Node, "Continue", "Save", KitTone.Confirm);
    }

    /// <summary>
    /// The button and the element share one node because the element looks for its UIButton there.
    /// The picture set here is replaced by the avatar's own in SetData, and the frame and tick then
    /// follow the pick.
    /// </summary>
    private static UIAvatarElement AvatarElement(Node parent)
    {
        var face = Kit.Sliced(parent, "Avatar", "list-row", new Vector2(140, 140));
        var button = face.Node.AddComponent<UIButton>();
        button.PressScale = 0.94f;
        var element = face.Node.AddComponent<UIAvatarElement>();
        element.frame = face;
        element.avatar = Ui.Picture(face.Node, "Picture", "avatars/avatar-01", Ui.Middle, new Vector2(112), new Vector2(0, 4));
        element.statusIcon = Ui.Picture(face.Node, "Picked", "icons/tick", new Vector2(1, 0), new Vector2(56), new Vector2(-6, 6));
        return element;
    }

    /// <summary>
    /// The copy button's handler and the transition must use this same name, or the word never
    /// appears.
    /// </summary>
    private const string ShowCopied = "ShowText";

    /// <summary>"Copied!" rises from the copy button and fades, each time the trigger fires.</summary>
    private static AnimatorController CopiedWord(UIText word)
    {
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        // Alpha and position are reset first, since the previous run leaves the word faded out and
        // 70 higher. The rise of 0.6 and the fade of 0.4 add up to the clip's length of 1.
        controller.AddState("Show", new AnimationClip("Show", _ =>
        {
            var rect = word.RectOf();
            word.Alpha = 1;
            rect.AnchoredPosition = Vector2.Zero;
            return Tweens.Sequence()
                .Append(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(0, 70), 0.6f))
                .Append(word.FadeTo(0, 0.4f));
        }, 1f));
        controller.AddTransition(null, "Show", null, AnimatorCondition.Trigger(ShowCopied));
        return controller;
    }

    /// <summary>
    /// Read once, while the popup is built. A missing file gives an empty text, whose single blank
    /// line is skipped in the comparison, so no name is forbidden.
    /// </summary>
    private static string ForbiddenNames()
    {
        var path = Path.Combine(Art.ContentRoot, "texts", "forbidden-names.txt");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
