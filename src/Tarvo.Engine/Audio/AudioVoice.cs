/*
 * Resamples a clip from a fractional read position and adds it into a stereo buffer, one block per
 * MixInto call. MixInto reports the end by returning false but leaves the finished flag alone;
 * MarkFinished sets it, and later MixInto calls add nothing. Stop takes the voice off its mixer
 * first, then marks it finished.
 */
namespace Tarvo.Engine;

/// <summary>One clip playing on the mixer. Settings may change from the main thread while it plays.</summary>
internal sealed class AudioVoice
{
    private double position;
    private volatile bool finished;

    public AudioVoice(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; set; }

    public volatile float Volume = 1f;

    public volatile float Pitch = 1f;

    public volatile bool Loop;

    public MixerGroup? Group { get; set; }

    public AudioMixer? Mixer { get; set; }

    public bool IsFinished => finished;

    public event Action? Finished;

    public void Stop()
    {
        if (finished)
        {
            return;
        }

        Mixer?.Remove(this);
        MarkFinished();
    }

    /// <summary>
    /// Handlers are posted, not run here, and with no current runtime they are not called at all.
    /// </summary>
    internal void MarkFinished()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        var handler = Finished;
        if (handler is not null && Runtime.HasCurrent)
        {
            // Stop callbacks belong to the main thread.
            Runtime.Current.MainThread.Post(handler);
        }
    }

    /// <summary>Adds this voice into the buffer; false once it has ended.</summary>
    internal bool MixInto(Span<float> output, int sampleRate, float gain)
    {
        if (finished)
        {
            return false;
        }

        var samples = Clip.Samples;
        var frames = Clip.Frames;
        if (frames == 0)
        {
            return false;
        }

        // Clip frames per output frame: a 22050 Hz clip at pitch 1 on a 44100 Hz output steps by
        // 0.5.
        var step = Pitch * Clip.SampleRate / sampleRate;
        for (var i = 0; i < output.Length; i += 2)
        {
            if (position >= frames)
            {
                if (!Loop)
                {
                    return false;
                }

                // Subtracting instead of zeroing keeps the overshot fraction, so the loop stays in
                // time.
                position -= frames;
            }

            var index = (int)position;
            var frac = (float)(position - index);
            // The last frame blends towards frame 0 in a loop, else holds its own value.
            var next = index + 1 < frames ? index + 1 : (Loop ? 0 : index);
            output[i] += gain * (samples[index * 2] + ((samples[next * 2] - samples[index * 2]) * frac));
            output[i + 1] += gain * (samples[(index * 2) + 1] + ((samples[(next * 2) + 1] - samples[(index * 2) + 1]) * frac));
            position += step;
        }

        return true;
    }
}
