using SDL;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>Keeps the audio device supplied from the engine's mixer.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    private const int Channels = 2;

    // Enough to bridge a slow frame, and little enough that a hit is heard as it is seen.
    private const float SecondsAhead = 0.08f;

    private readonly SDL_AudioStream* stream;
    private readonly float[] samples = new float[(int)(Mixing.SampleRate * SecondsAhead) * Channels];

    private Speakers(SDL_AudioStream* stream) => this.stream = stream;

    /// <summary>Null when the machine has no audio device; the game then plays in silence.</summary>
    public static Speakers? Open()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = Channels,
            freq = Mixing.SampleRate,
        };
        using var quiet = AlsaMessages.HoldBack();
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0)
            : null;
        if (stream is null)
        {
            Log.Info($"There is no audio device, so the game is silent: {SDL_GetError()}");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        SDL_ResumeAudioStreamDevice(stream);
        return new(stream);
    }

    public void Feed()
    {
        var queued = Math.Max(0, SDL_GetAudioStreamQueued(stream)) / (sizeof(float) * Channels) * Channels;
        if (queued >= samples.Length)
            return;

        var missing = samples.AsSpan(queued);
        Mixing.Render(missing);
        fixed (float* first = missing)
            SDL_PutAudioStreamData(stream, (nint)first, missing.Length * sizeof(float));
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);
}
