using Tarvo.Engine;

namespace tarvo;

/// <summary>An on/off switch over one stored setting, shown by a progress widget and a switcher.</summary>
public abstract class UIBaseToggle : Component
{
    public UIProgressBar? progressor;
    public UISwitcher? switcher;

    private UIButton? button;

    public UIButton? Button => button ??= Node.GetComponent<UIButton>();

    public abstract bool Value { get; set; }

    protected abstract void OnStateChanged(bool on);

    protected override void OnCreated() => Button?.OnClick.AddListener(OnClicked);

    protected override void OnStart() => UpdateUI();

    public virtual void OnClicked()
    {
        Value = !Value;
        OnStateChanged(Value);
        UpdateUI();
    }

    public virtual void UpdateUI()
    {
        progressor?.SetPercent(Value ? 1 : 0, 0.2f, 0, null);
        if (switcher is not null)
        {
            switcher.On = Value;
        }
    }
}

/// <summary>Music on or off; the music fades over half a second.</summary>
public sealed class UIMusicToggle : UIBaseToggle
{
    public override bool Value
    {
        get => UserData.MusicOn;
        set => UserData.MusicOn = value;
    }

    protected override void OnStateChanged(bool on) => Fade(MixerVolume.MusicParam, on);

    internal static void Fade(string param, bool on)
    {
        if (on)
        {
            MixerVolume.ToUnmute(param, 0.5f);
        }
        else
        {
            MixerVolume.ToMute(param, 0.5f);
        }
    }
}

/// <summary>Sound effects on or off.</summary>
public sealed class UISoundToggle : UIBaseToggle
{
    public override bool Value
    {
        get => UserData.SfxOn;
        set => UserData.SfxOn = value;
    }

    protected override void OnStateChanged(bool on) => UIMusicToggle.Fade(MixerVolume.SfxParam, on);
}

/// <summary>Vibration on or off; only the stored switch changes.</summary>
public sealed class UIHapticToggle : UIBaseToggle
{
    public override bool Value
    {
        get => UserData.HapticOn;
        set => UserData.HapticOn = value;
    }

    protected override void OnStateChanged(bool on)
    {
    }
}
