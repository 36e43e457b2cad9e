namespace tarvo;

/// <summary>
/// The password of the save files, a setting of the content ("GameAssets/SaveFileKeys"). Every save on every
/// device is encoded under it, so it is fixed once: changing it makes every existing save unreadable.
/// </summary>
public sealed class SaveFileKeys : SingletonScriptObject<SaveFileKeys>
{
    public string password = "";

    protected override void Init()
    {
        if (password.Length == 0)
        {
            throw new Tarvo.Engine.ContentException(AssetName, "password", "the save password is empty");
        }
    }

    internal static string Password =>
        Ins?.password ?? throw new InvalidOperationException($"Save files need the setting {AssetName}.");
}
