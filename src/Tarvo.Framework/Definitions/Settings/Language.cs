using Tarvo.Platform;

namespace tarvo;

/// <summary>A language offered to the player: its code and its shown text (a "TXT_" key is translated).</summary>
public class Language
{
    public string code = "";
    public string text = "";

    public Language()
    {
    }

    public Language(string code, string text) => (this.code, this.text) = (code, text);
}
