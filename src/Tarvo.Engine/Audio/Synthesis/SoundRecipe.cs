using System.Text.Json.Serialization;

namespace Tarvo.Engine;

/// <summary>
/// A sound described as notes and noise bursts with envelopes, rendered to a clip when the game starts.
/// Times are in beats of <see cref="Tempo"/> (60 by default, so beats are seconds).
/// </summary>
public sealed class SoundRecipe
{
    [JsonPropertyName("tempo")]
    public double Tempo { get; init; } = 60;

    /// <summary>Length in beats. A loop needs one; otherwise the sound ends when its last note has faded.</summary>
    [JsonPropertyName("length")]
    public double? Length { get; init; }

    [JsonPropertyName("loop")]
    public bool Loop { get; init; }

    /// <summary>The loudest sample, in dBFS; never above -1.</summary>
    [JsonPropertyName("peakDb")]
    public double PeakDb { get; init; } = -3;

    [JsonPropertyName("volume")]
    public float Volume { get; init; } = 1f;

    [JsonPropertyName("group")]
    public string? Group { get; init; }

    /// <summary>A soft echo: delay in beats and its level; 0 for none.</summary>
    [JsonPropertyName("echo")]
    public double Echo { get; init; }

    [JsonPropertyName("echoGain")]
    public double EchoGain { get; init; } = 0.25;

    [JsonPropertyName("notes")]
    public List<NoteRecipe> Notes { get; init; } = [];

    [JsonPropertyName("noise")]
    public List<NoiseRecipe> Noise { get; init; } = [];

    /// <summary>Groups of notes repeated at a fixed stride, for loops.</summary>
    [JsonPropertyName("patterns")]
    public List<PatternRecipe> Patterns { get; init; } = [];
}

public sealed class NoteRecipe
{
    [JsonPropertyName("at")]
    public double At { get; init; }

    [JsonPropertyName("len")]
    public double Len { get; init; } = 0.25;

    /// <summary>Scientific pitch such as "C5", "F#4" or "Bb3".</summary>
    [JsonPropertyName("pitch")]
    public string Pitch { get; init; } = "C5";

    /// <summary>Pitch the note glides to over its length, if any.</summary>
    [JsonPropertyName("slide")]
    public string? Slide { get; init; }

    /// <summary>pluck, bell, soft, pad, marimba, bass or thump.</summary>
    [JsonPropertyName("voice")]
    public string Voice { get; init; } = "pluck";

    [JsonPropertyName("gain")]
    public double Gain { get; init; } = 0.7;

    /// <summary>-1 left to 1 right.</summary>
    [JsonPropertyName("pan")]
    public double Pan { get; init; }
}

public sealed class NoiseRecipe
{
    [JsonPropertyName("at")]
    public double At { get; init; }

    [JsonPropertyName("len")]
    public double Len { get; init; } = 0.2;

    [JsonPropertyName("gain")]
    public double Gain { get; init; } = 0.4;

    /// <summary>Low-pass cutoff in Hz at the start, gliding to <see cref="CutoffEnd"/>.</summary>
    [JsonPropertyName("cutoff")]
    public double Cutoff { get; init; } = 2000;

    [JsonPropertyName("cutoffEnd")]
    public double? CutoffEnd { get; init; }

    [JsonPropertyName("attack")]
    public double Attack { get; init; } = 0.005;

    [JsonPropertyName("pan")]
    public double Pan { get; init; }
}

public sealed class PatternRecipe
{
    [JsonPropertyName("start")]
    public double Start { get; init; }

    [JsonPropertyName("every")]
    public double Every { get; init; } = 4;

    [JsonPropertyName("times")]
    public int Times { get; init; } = 1;

    [JsonPropertyName("notes")]
    public List<NoteRecipe> Notes { get; init; } = [];
}
