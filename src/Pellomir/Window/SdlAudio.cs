using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>
/// The default playback device, pulling stereo floats from an <see cref="IAudioSource"/> on SDL's audio
/// thread. Where there is no device the game runs silent.
/// </summary>
internal sealed unsafe class SdlAudio : IDisposable
{
    private readonly IAudioSource source;
    private readonly int sampleRate;
    private GCHandle self;
    private SDL_AudioStream* stream;
    private float[] buffer = new float[4096];

    private SdlAudio(IAudioSource source, int sampleRate) => (this.source, this.sampleRate) = (source, sampleRate);

    /// <param name="sampleRate">The rate the source renders best at; SDL converts to the device's own.</param>
    public static SdlAudio? TryOpen(IAudioSource source, int sampleRate)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No audio device ({SDL_GetError()}); the game is silent.");
            return null;
        }

        var audio = new SdlAudio(source, sampleRate);
        audio.self = GCHandle.Alloc(audio);
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = sampleRate };
        audio.stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Feed, GCHandle.ToIntPtr(audio.self));
        if (audio.stream is null)
        {
            Log.Info($"No audio device ({SDL_GetError()}); the game is silent.");
            audio.self.Free();
            return null;
        }

        SDL_ResumeAudioStreamDevice(audio.stream);
        return audio;
    }

    /// <summary>Stops the device while the game sleeps, and starts it again.</summary>
    public void SetPaused(bool paused)
    {
        if (paused)
        {
            SDL_PauseAudioStreamDevice(stream);
        }
        else
        {
            SDL_ResumeAudioStreamDevice(stream);
        }
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (additionalBytes <= 0 || GCHandle.FromIntPtr(userdata).Target is not SdlAudio audio)
        {
            return;
        }

        var count = additionalBytes / sizeof(float) / 2 * 2;
        if (audio.buffer.Length < count)
        {
            audio.buffer = new float[count];
        }

        var samples = audio.buffer.AsSpan(0, count);
        try
        {
            audio.source.Render(samples, audio.sampleRate);
        }
        catch (Exception e)
        {
            // A fault in the mixer must not take the process down from the audio thread.
            samples.Clear();
            Log.Unhandled(e, "audio");
        }

        fixed (float* data = samples)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)data, count * sizeof(float));
        }
    }
}
