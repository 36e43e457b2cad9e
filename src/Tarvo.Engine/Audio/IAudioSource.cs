namespace Tarvo.Engine;

/// <summary>Fills the audio device's buffer. The host calls it from its audio thread; with no device it is never called.</summary>
public interface IAudioSource
{
    /// <summary>Writes interleaved stereo float samples in [-1, 1] at <paramref name="sampleRate"/>.</summary>
    void Render(Span<float> interleavedStereo, int sampleRate);
}
