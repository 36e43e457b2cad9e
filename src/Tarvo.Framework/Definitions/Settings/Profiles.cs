namespace tarvo;

/// <summary>The build profiles; <see cref="GlobalConfig"/> chooses one by id.</summary>
public class Profiles : SingletonScriptObject<Profiles>
{
    public List<ProfileConfig> profiles = [];
}
