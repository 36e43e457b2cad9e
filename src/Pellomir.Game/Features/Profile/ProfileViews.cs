/*
 * Small components that put the player's name, avatar and id on screen, copy the id, or open the
 * profile. The name and avatar views share a base that listens to UserData under the value's id
 * while enabled, and each subclass only says which id and how to draw it. The id text is written
 * once instead, and the buttons attach their handlers in OnStart, so their fields must be assigned
 * earlier.
 */
using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A view of one stat or attribute of the player's profile, refreshed while enabled whenever it changes.</summary>
public abstract class UIProfileValue : Component
{
    /// <summary>
    /// Kept from OnEnabled so that OnDisabled unsubscribes under the very same key; null until the
    /// view is first enabled.
    /// </summary>
    private string? scope;

    protected abstract int Id { get; }

    protected abstract void Refresh();

    protected override void OnEnabled()
    {
        scope = Id.ToString(CultureInfo.InvariantCulture);
        UserData.Ins?.Subscribe(scope, OnChanged, true);
        // Changes made while the view was disabled were not heard, so the current value is drawn
        // right away.
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (scope is not null)
        {
            UserData.Ins?.Unsubscribe(scope, OnChanged);
        }
    }

    /// <summary>
    /// The data passed in is ignored: each Refresh reads the value again from UserProperty.
    /// </summary>
    private void OnChanged(BaseUserData data) => Refresh();
}

/// <summary>The player's name.</summary>
public sealed class UINameText : UIProfileValue
{
    public UIText? nameText;

    protected override int Id => UserProperty.kName;

    protected override void Refresh()
    {
        if (nameText.IsAlive())
        {
            // Set before the text, so that a name is shown as typed and not read as markup.
            nameText.Markup = false;
            nameText.Text = UserProperty.Name ?? "";
        }
    }
}

/// <summary>The player's avatar.</summary>
public sealed class UIAvatarIcon : UIProfileValue
{
    public UIImage? icon;

    protected override int Id => UserProperty.kplayerAvatarId;

    protected override void Refresh()
    {
        if (icon.IsAlive())
        {
            icon.Art = UserProfileHandler.GetPlayerAvatar();
        }
    }
}

/// <summary>The player's user id after a prefix.</summary>
public sealed class UIPlayerIdText : Component
{
    public UIText? text;
    public string prefix = "";

    protected override void OnStart()
    {
        if (text.IsAlive())
        {
            text.Markup = false;
            text.Text = prefix + UserProperty.UserId;
        }
    }
}

/// <summary>Copies the player's user id to the clipboard.</summary>
public sealed class UICopyIdButton : Component
{
    public UIButton? button;
    public CopyButtonAnimHandler? animHandler;

    public void ButtonHandler()
    {
        animHandler?.PlayTextAnim();
        // With no user id, an empty text is copied; the animation plays either way.
        Tarvo.Engine.Clipboard.SetText(UserProperty.UserId ?? "");
    }

    protected override void OnStart() => button?.OnClick.AddListener(ButtonHandler);
}

/// <summary>Opens the profile popup.</summary>
public sealed class UIProfileButton : Component
{
    public UIButton? button;

    public void ShowPopup() => ProfilePopup.Show();

    protected override void OnStart() => button?.OnClick.AddListener(ShowPopup);
}
