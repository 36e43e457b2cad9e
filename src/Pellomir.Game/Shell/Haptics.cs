using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The haptic notices of the game's hub, by scope name.</summary>
public enum VibrateKey : byte
{
    UIVibrate = 0,
    DoVibrate = 1,
}

/// <summary>Plays the haptic source on its object at each notice of its key.</summary>
public sealed class VibrateHandler : Component
{
    public VibrateKey listenKey;

    private HapticSource? source;

    protected override void OnStart() => source = GetComponent<HapticSource>();

    protected override void OnEnabled() => GameBroker.Subscribe(listenKey.ToString(), OnNotice, false);

    protected override void OnDisabled() => GameBroker.Unsubscribe(listenKey.ToString(), OnNotice);

    private void OnNotice(GameManager game) => (source ?? GetComponent<HapticSource>())?.Play();
}

/// <summary>Sends its haptic notice when the button on its object is tapped.</summary>
public sealed class NotifyHaptic : Component
{
    public VibrateKey Key;
    public bool isUIButton = true;

    public void Play() => GameBroker.Notify(Key.ToString());

    protected override void OnStart()
    {
        if (!isUIButton)
        {
            return;
        }

        if (GetComponent<UIButton>() is { } button)
        {
            button.OnClick.AddListener(Play);
        }
        else
        {
            Log.Info("Darvik - " + Node.Name);
        }
    }
}
