using Tarvo.Engine;

namespace tarvo;

/// <summary>"Info": one message of an account form, translated when it is a term.</summary>
public sealed partial class InfoPopup : BasePopup
{
    public const string PopupName = "Info";

    public UIText infoText = null!;

    public static InfoPopup Show(string text) => ShowWithParamsAndMethod<InfoPopup>(PopupName, PopupShowMethod.NO_QUEUE, text);

    public override void SetParams(object?[] parameters)
    {
        if (parameters is [string text, ..])
        {
            infoText.Text = text.ToLocalized();
        }
    }
}
