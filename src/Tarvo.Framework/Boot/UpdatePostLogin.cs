using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Sound switches, button analytics, purchases, the invite reward and the update check, on a logged-in player.</summary>
public sealed class UpdatePostLogin : BootStep
{
    public const string GeneralCategory = "General";

    private static bool clickHookAttached;

    /// <summary>Starts purchases; set by the purchases when they are present.</summary>
    public static Action StartPurchases { get; set; } = () => { };

    /// <summary>Loads the popup database; set by the popups' owner.</summary>
    public static Action LoadPopups { get; set; } = () => { };

    /// <summary>Grants the reward of an invite link; set by the invite service.</summary>
    public static Action CheckRewardByInviteLink { get; set; } = () => { };

    public override string ToString() => "Update Post Login";

    protected override void OnStep()
    {
        var records = PlayerRecords.Required;
        if (!records.MusicOn)
        {
            MixerVolume.ToMute(MixerVolume.MusicParam, 0);
        }

        if (!records.SfxOn)
        {
            MixerVolume.ToMute(MixerVolume.SfxParam, 0);
        }

        AttachClickHook();
        StartPurchases();
        LoadPopups();
        CheckRewardByInviteLink();
        GameUpdator.Ins?.CheckForUpdate();
        Complete();
    }

    // The hook stays for the rest of the process; a step run again attaches no second one.
    private static void AttachClickHook()
    {
        if (!clickHookAttached)
        {
            clickHookAttached = true;
            UIButton.OnAnyClick += OnClick;
        }
    }

    /// <summary>Sends a button click to analytics unless its category is "General".</summary>
    private static void OnClick(string category, string name)
    {
        if (category != GeneralCategory)
        {
            TrackingManager.OnButtonClick(category, name);
        }
    }
}
