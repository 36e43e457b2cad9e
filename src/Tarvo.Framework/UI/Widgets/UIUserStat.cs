/*
 * Writes profile values and the application version onto labels. The stat, attribute and profile
 * id views subscribe to the user data when enabled and keep that same instance, so that disabling
 * unsubscribes from the one they joined even if the current instance has changed. Their handlers
 * ignore the record passed in and read the value afresh through UserData's static members. The
 * version label has no subscription and is filled once, on creation.
 */
using System.Globalization;
using System.Reflection;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One stat of the profile, between a prefix and a suffix (plain texts or "TXT_" keys).</summary>
public class UIUserStat : Component, IObserver
{
    public int stat = -1;
    public string prefix = "";
    public string suffix = "";
    public UIText? target;

    private UserData? subscribed;

    protected override void OnEnabled()
    {
        // -1 means no stat is chosen: nothing is subscribed and the label keeps its text.
        if (stat == -1)
        {
            return;
        }

        subscribed = UserData.Ins;
        // The scope is the stat's number in invariant digits, so the culture cannot alter the key.
        subscribed?.Subscribe(this, stat.ToString(CultureInfo.InvariantCulture));
        // Draws the present value at once instead of waiting for the first change.
        OnNotify(subscribed!, []);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe(this);
        subscribed = null;
    }

    public virtual void OnNotify(IObservable data, string[] scopes)
    {
        if (target is not null && stat != -1)
        {
            UpdateText(UserData.Stat(stat).ToString() ?? "");
        }
    }

    /// <summary>
    /// Overrides can change how the value is laid out here without touching the subscription.
    /// </summary>
    public virtual void UpdateText(string statValue)
    {
        if (target is not null)
        {
            target.Text = Localized(prefix) + statValue + Localized(suffix);
        }
    }

    private static string Localized(string text) => text.Length == 0 ? "" : text.ToLocalized();
}

/// <summary>One attribute of the profile as text, on a plain and on a rich label.</summary>
public class UIUserAttribute : Component, IObserver
{
    public int attribute = -1;
    public UIText? target;
    public UIText? tmTarget;

    private UserData? subscribed;

    protected override void OnEnabled()
    {
        if (attribute == -1)
        {
            return;
        }

        subscribed = UserData.Ins;
        // The attribute's number is the scope, written the same in every culture.
        subscribed?.Subscribe(this, attribute.ToString(CultureInfo.InvariantCulture));
        OnNotify(subscribed!, []);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe(this);
        subscribed = null;
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        var text = UserData.Attr(attribute).AsString ?? "";
        // Either label may be missing; those present get the same text, empty when the attribute
        // has no string.
        foreach (var label in new[] { target, tmTarget })
        {
            if (label is not null)
            {
                label.Text = text;
            }
        }
    }
}

/// <summary>The player's profile id.</summary>
public class UIProfileID : Component
{
    public UIText? profileId;

    private UserData? subscribed;

    protected override void OnEnabled()
    {
        subscribed = UserData.Ins;
        // Show serves as the key for unsubscribing too, so both calls must name the same scope and
        // method.
        subscribed?.Subscribe("Profile", Show, true);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe("Profile", Show);
        subscribed = null;
    }

    private void Show(BaseUserData record)
    {
        if (profileId is not null)
        {
            profileId.Text = UserData.ProfileId;
        }
    }
}

/// <summary>"v" and the application's version.</summary>
public class UIVersionText : Component
{
    public UIText? versionTxt;

    protected override void OnCreated()
    {
        if (versionTxt is not null)
        {
            versionTxt.Text = "v" + AppVersion;
        }
    }

    /// <summary>
    /// Build metadata after a plus sign is cut off: "1.4.2+abc" gives "1.4.2". Without an
    /// informational version the assembly version is used, and "0" when there is neither.
    /// </summary>
    private static string AppVersion =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "0";
}
