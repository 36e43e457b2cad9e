namespace tarvo;

/// <summary>What a player plays: 0 a named sound of a sound bank, 1 a clip, 2 a sound of an external middleware.</summary>
public sealed class SoundData
{
    public const int Bank = 0;
    public const int Clip = 1;
    public const int Middleware = 2;

    public int kind;
    public string databaseName = "";
    public string soundName = "";
    public string audioClip = "";
    public string outputMixerGroup = "";

    public bool IsSameSound(SoundData? other) =>
        other is not null && other.kind == kind && other.databaseName == databaseName && other.soundName == soundName
        && other.audioClip == audioClip;
}
