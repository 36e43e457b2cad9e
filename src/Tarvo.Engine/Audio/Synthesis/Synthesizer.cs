/*
 * Turns a recipe into a finished clip in one pass over a single interleaved float buffer. Render
 * expands the patterns, sizes the buffer, then lets RenderNote and RenderNoise add their samples
 * through Mix, with timbre, decay and tail taken from Voices. Echo, peak scaling and edge fades
 * follow in that order, because each works on the sum of what came before. The ring flag, set for
 * loops, decides whether sound past the last frame wraps to the start or is cut.
 */
namespace Tarvo.Engine;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> to stereo samples. Every note has a short attack and release, so no
/// sound starts or ends with a click; a loop is rendered onto a ring so that its end joins its start.
/// </summary>
public static class Synthesizer
{
    /// <summary>
    /// Seconds a noise burst takes to fade after its length, and the shortest release Envelope
    /// gives a note.
    /// </summary>
    private const double MinimumRelease = 0.008;

    public static AudioClip Render(string name, SoundRecipe recipe, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        // Seconds per beat: tempo 120 gives 0.5.
        var beat = 60.0 / recipe.Tempo;
        // The list runs the lazy expansion once, since the notes are walked both for sizing and
        // for rendering.
        var notes = ExpandNotes(recipe).ToList();
        var frames = FrameCount(recipe, notes, beat, sampleRate);
        var buffer = new float[frames * 2];
        var ring = recipe.Loop;

        foreach (var note in notes)
        {
            RenderNote(buffer, note, beat, sampleRate, ring);
        }

        // The name seeds the noise, so a sound renders alike on each run. Setting the lowest bit
        // keeps the seed from being zero, a state the xorshift in RenderNoise could not leave.
        var noiseSeed = (uint)StableHash(name) | 1u;
        foreach (var noise in recipe.Noise)
        {
            RenderNoise(buffer, noise, beat, sampleRate, ring, ref noiseSeed);
        }

        if (recipe.Echo > 0)
        {
            AddEcho(buffer, (int)(recipe.Echo * beat * sampleRate), (float)recipe.EchoGain, ring);
        }

        // Runs after the echo so that the repeats count towards the peak. Min holds the level at
        // -1 dBFS or below, whatever the recipe asks.
        Normalise(buffer, Math.Min(recipe.PeakDb, -1.0));
        // A loop is left unfaded, as a fade would make a dip at the seam.
        if (!ring)
        {
            FadeEdges(buffer, sampleRate);
        }

        return new AudioClip(name, buffer, sampleRate);
    }

    /// <summary>
    /// Converts a letter, an optional # or b and an octave to Hz in equal temperament. "A4" gives
    /// (4 + 1) * 12 + 9 = 69 and so 440 Hz; "Bb3" gives 48 + 10 = 58, about 233.1 Hz. Anything else
    /// throws FormatException.
    /// </summary>
    public static double NoteFrequency(string pitch)
    {
        var text = pitch.Trim();
        if (text.Length < 2)
        {
            throw new FormatException($"'{pitch}' is not a pitch.");
        }

        var semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{pitch}' is not a pitch."),
        };
        var index = 1;
        if (text[index] is '#' or 'b')
        {
            semitone += text[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(text.AsSpan(index), out var octave))
        {
            throw new FormatException($"'{pitch}' is not a pitch.");
        }

        var midi = ((octave + 1) * 12) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    /// <summary>
    /// Yields the plain notes, then a shifted copy of each pattern note per repeat: start 4, every
    /// 2, times 3 gives offsets 4, 6 and 8. Copies are needed because the repeats share one source
    /// note.
    /// </summary>
    private static IEnumerable<NoteRecipe> ExpandNotes(SoundRecipe recipe)
    {
        foreach (var note in recipe.Notes)
        {
            yield return note;
        }

        foreach (var pattern in recipe.Patterns)
        {
            for (var i = 0; i < pattern.Times; i++)
            {
                var offset = pattern.Start + (i * pattern.Every);
                foreach (var note in pattern.Notes)
                {
                    yield return new NoteRecipe
                    {
                        At = note.At + offset,
                        Len = note.Len,
                        Pitch = note.Pitch,
                        Slide = note.Slide,
                        Voice = note.Voice,
                        Gain = note.Gain,
                        Pan = note.Pan,
                    };
                }
            }
        }
    }

    /// <summary>
    /// An explicit length wins, even if it cuts notes short. Otherwise the latest end of any note
    /// or noise counts, tail included: one "pluck" at 0 lasting 0.25 s ends at 0.25 + 0.12 = 0.37
    /// s. The result is at least one frame.
    /// </summary>
    private static int FrameCount(SoundRecipe recipe, List<NoteRecipe> notes, double beat, int sampleRate)
    {
        if (recipe.Length is { } length)
        {
            return Math.Max(1, (int)Math.Round(length * beat * sampleRate));
        }

        if (recipe.Loop)
        {
            throw new FormatException("A looping sound needs a length.");
        }

        var end = 0.0;
        foreach (var note in notes)
        {
            end = Math.Max(end, ((note.At + note.Len) * beat) + Voices.Tail(note.Voice));
        }

        foreach (var noise in recipe.Noise)
        {
            end = Math.Max(end, ((noise.At + noise.Len) * beat) + MinimumRelease);
        }

        if (recipe.Echo > 0)
        {
            // AddEcho writes three taps, the last one three delays late.
            end += recipe.Echo * beat * 3;
        }

        return Math.Max(1, (int)Math.Ceiling((end + 0.01) * sampleRate));
    }

    private static void RenderNote(float[] buffer, NoteRecipe note, double beat, int sampleRate, bool ring)
    {
        var voice = Voices.Get(note.Voice);
        var start = (int)Math.Round(note.At * beat * sampleRate);
        var hold = note.Len * beat;
        var total = hold + voice.Tail;
        var count = (int)(total * sampleRate);
        var from = NoteFrequency(note.Pitch);
        var to = note.Slide is null ? from : NoteFrequency(note.Slide);
        var (left, right) = PanGains(note.Pan);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / sampleRate;
            // A note with no length takes the slide's target pitch at once, which also avoids
            // dividing by zero.
            var progress = hold <= 0 ? 1 : Math.Min(1, t / hold);
            // The glide is even in pitch, not in Hz: halfway down an octave the factor is 0.5^0.5,
            // about 0.707.
            var frequency = from * Math.Pow(to / from, progress);
            // Phase is summed step by step, in cycles, so a sliding pitch causes no jump in the
            // wave.
            phase += frequency / sampleRate;
            var sample = voice.Sample(phase, t, hold, frequency) * Envelope(t, hold, voice) * note.Gain;
            if (!Mix(buffer, start + i, sample, left, right, ring))
            {
                break;
            }
        }
    }

    /// <summary>Attack, the voice's own decay, then a release after the note is let go.</summary>
    private static double Envelope(double t, double hold, Voices.Voice voice)
    {
        var attack = Math.Max(0.002, voice.Attack);
        var level = t < attack ? t / attack : 1.0;
        level *= Math.Exp(-voice.Decay * t);
        if (t > hold)
        {
            var release = Math.Max(MinimumRelease, voice.Tail);
            var r = (t - hold) / release;
            // Half a cosine falls smoothly from 1 at r = 0 through 0.5 at r = 0.5 to 0 at r = 1.
            level *= r >= 1 ? 0 : 0.5 * (1 + Math.Cos(Math.PI * r));
        }

        return level;
    }

    /// <summary>
    /// Low-pass filters white noise with a gliding cutoff. The seed is passed by reference so that
    /// the next burst continues the random sequence instead of repeating it.
    /// </summary>
    private static void RenderNoise(float[] buffer, NoiseRecipe noise, double beat, int sampleRate, bool ring, ref uint seed)
    {
        var start = (int)Math.Round(noise.At * beat * sampleRate);
        var length = noise.Len * beat;
        var count = (int)((length + MinimumRelease) * sampleRate);
        var (left, right) = PanGains(noise.Pan);
        var low = 0.0;
        var cutoffEnd = noise.CutoffEnd ?? noise.Cutoff;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / sampleRate;
            var progress = Math.Min(1, t / Math.Max(length, 1e-6));
            var cutoff = noise.Cutoff + ((cutoffEnd - noise.Cutoff) * progress);
            // One-pole filter coefficient: a 2000 Hz cutoff at 44100 Hz gives about 0.25, so each
            // step moves a quarter of the way to the new value.
            var alpha = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            // Maps the low 24 bits to the range -1 to 1.
            var white = ((seed & 0xFFFFFF) / (double)0xFFFFFF * 2) - 1;
            low += alpha * (white - low);
            var attack = t < noise.Attack ? t / noise.Attack : 1;
            // The body falls from 1 to 0.3 over the length, and the release starts from that same
            // 0.3, so the two join without a step.
            var body = t < length ? 1 - (0.7 * progress) : 0.3 * Math.Max(0, 1 - ((t - length) / MinimumRelease));
            var sample = low * attack * body * noise.Gain;
            if (!Mix(buffer, start + i, sample, left, right, ring))
            {
                break;
            }
        }
    }

    /// <summary>Adds one panned sample at a frame; past the end it wraps round a ringing loop, else says the sound is over.</summary>
    private static bool Mix(float[] buffer, int frame, double sample, double left, double right, bool ring)
    {
        var frames = buffer.Length / 2;
        if (frame >= frames)
        {
            if (!ring)
            {
                return false;
            }

            // In a ring of 100 frames, frame 130 lands on frame 30.
            frame %= frames;
        }

        buffer[frame * 2] += (float)(sample * left);
        buffer[(frame * 2) + 1] += (float)(sample * right);
        return true;
    }

    private static void AddEcho(float[] buffer, int delayFrames, float gain, bool ring)
    {
        if (delayFrames <= 0)
        {
            return;
        }

        var frames = buffer.Length / 2;
        // The taps read this untouched copy; reading the buffer being written would echo the
        // echoes.
        var dry = (float[])buffer.Clone();
        for (var tap = 1; tap <= 3; tap++)
        {
            // With gain 0.25 the taps play at 0.25, 0.0625 and about 0.016.
            var g = MathF.Pow(gain, tap);
            var offset = delayFrames * tap;
            for (var f = 0; f < frames; f++)
            {
                var target = f + offset;
                if (target >= frames)
                {
                    if (!ring)
                    {
                        break;
                    }

                    target %= frames;
                }

                // The echo crosses over: left repeats on the right and the other way round.
                buffer[target * 2] += dry[(f * 2) + 1] * g;
                buffer[(target * 2) + 1] += dry[f * 2] * g;
            }
        }
    }

    private static void Normalise(float[] buffer, double peakDb)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        // Silence has no peak to scale by and is left as it is.
        if (peak <= 0)
        {
            return;
        }

        var gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    private static void FadeEdges(float[] buffer, int sampleRate)
    {
        var frames = buffer.Length / 2;
        // 5 ms at each end, or 220 frames at 44100 Hz, capped at half the sound so the two fades
        // never overlap.
        var fade = Math.Min(frames / 2, sampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            var g = (float)i / fade;
            buffer[i * 2] *= g;
            buffer[(i * 2) + 1] *= g;
            var j = frames - 1 - i;
            buffer[j * 2] *= g;
            buffer[(j * 2) + 1] *= g;
        }
    }

    /// <summary>
    /// Equal-power pan: the squares of both gains add up to 1. Centre gives about 0.707 each, -1
    /// only left, 1 only right; values beyond are clamped.
    /// </summary>
    private static (double Left, double Right) PanGains(double pan)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        return (Math.Cos(angle), Math.Sin(angle));
    }

    /// <summary>
    /// FNV-1a over the characters, used because string.GetHashCode differs between processes. The
    /// arithmetic has to wrap, hence unchecked.
    /// </summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }
}
