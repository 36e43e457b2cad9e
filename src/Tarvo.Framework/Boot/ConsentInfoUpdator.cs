using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Asks the device for the player's consent choices and hands them to the cloud services. The native part answers
/// with the message <c>OnCompleted</c> to the object named "ConsentInfoUpdator"; where there is no native part, or
/// the consent service fails, the answer is the empty text, so start-up never waits for an answer that cannot come.
/// </summary>
public sealed class ConsentInfoUpdator : SingletonMono<ConsentInfoUpdator>, IMessageTarget
{
    public const string androidClassName = "com.tarvos.ConsentInfoUpdator";
    public const string ObjectName = "ConsentInfoUpdator";

    /// <summary>Raised when an answer has arrived, also an empty one.</summary>
    public static event Action OnUpdateCompleted = () => { };

    /// <summary>The last answer; none before the first.</summary>
    public static PurposeConsents? PurposeConsentsResult { get; private set; }

    public void UpdateConsentInfo()
    {
        if (AppServices.Consent is { } consent)
        {
            _ = AskConsentService(consent);
            return;
        }

        try
        {
            AndroidUtil.CallJavaStaticMethod(androidClassName, "UpdateConsentInfo");
        }
        catch (Exception e)
        {
            Log.Warning($"Consent: no native consent part ({e.Message}); going on without consent choices.");
            Runtime.Current.MainThread.Post(() => OnCompleted(""));
        }
    }

    /// <summary>The native part's answer: the purpose-consents text.</summary>
    public void OnCompleted(string result)
    {
        PurposeConsentsResult = new PurposeConsents(result);
        if (PurposeConsentsResult.Valid())
        {
            var c = PurposeConsentsResult;
            FirebaseManager.UpdateConsentStatus(c.CheckAt(1), c.CheckAt(1), c.CheckAt(1) && c.CheckAt(7), c.CheckAt(3) && c.CheckAt(4));
        }

        OnUpdateCompleted();
    }

    void IMessageTarget.ReceiveMessage(string method, string? argument)
    {
        if (method == nameof(OnCompleted))
        {
            OnCompleted(argument ?? "");
        }
    }

    /// <summary>Forgets the last answer and the listeners (a new engine in tests).</summary>
    internal static void Reset()
    {
        PurposeConsentsResult = null;
        OnUpdateCompleted = () => { };
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Node.Name = ObjectName;
    }

    private async Task AskConsentService(Tarvo.Platform.IConsent consent)
    {
        string answer;
        try
        {
            answer = await consent.UpdateConsentInfo();
        }
        catch (Exception e)
        {
            Log.Warning($"Consent: {e.Message}; going on without consent choices.");
            answer = "";
        }

        OnCompleted(answer);
    }

    /// <summary>One character per consent purpose: character n-1 is '1' when purpose n is consented.</summary>
    public sealed class PurposeConsents(string purposeConsentsText)
    {
        public string purposeConsentsText = purposeConsentsText;

        public bool Valid() => !string.IsNullOrEmpty(purposeConsentsText);

        /// <summary>Purposes count from 1; one beyond the text is not consented.</summary>
        public bool CheckAt(int purpose) => purpose >= 1 && purpose - 1 < purposeConsentsText.Length && purposeConsentsText[purpose - 1] == '1';
    }
}
