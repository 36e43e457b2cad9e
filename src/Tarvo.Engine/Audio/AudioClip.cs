/*
 * Wraps a sample array whose length alone gives the frame count and, with the rate, the duration.
 */
namespace Tarvo.Engine;

/// <summary>Decoded sound: interleaved stereo float samples at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] interleavedStereo, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (interleavedStereo.Length % 2 != 0)
        {
            throw new ArgumentException("Stereo samples come in pairs.", nameof(interleavedStereo));
        }

        Name = name;
        // Kept without copying, so later writes by the caller change the clip.
        Samples = interleavedStereo;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Frames => Samples.Length / 2;

    /// <summary>
    /// 88200 samples at 44100 Hz are 44100 frames: 1 second.
    /// </summary>
    public double Length => (double)Frames / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
