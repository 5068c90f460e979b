using System;
using System.IO;
using Engine;
using SDL;
using static SDL.SDL3;

namespace Desktop;

/// <summary>Keeps the audio device supplied from the mixer. Without a device the music plays on unheard.</summary>
sealed unsafe class Speaker : IDisposable
{
    /// <summary>A fifth of a second: enough to bridge a change of map.</summary>
    const int QUEUED_FRAMES = Mixer.SAMPLE_RATE / 5;

    const int FRAME_BYTES = Mixer.CHANNELS * sizeof(short);

    readonly SDL_AudioStream* stream;
    readonly short[] samples = new short[QUEUED_FRAMES * Mixer.CHANNELS];

    public Speaker()
    {
        // Asked for a sound card that is not there, ALSA fills the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint("SDL_AUDIO_DRIVER", "pipewire,pulseaudio");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return;
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = Mixer.CHANNELS, freq = Mixer.SAMPLE_RATE };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0);
        if (stream != null)
            SDL_ResumeAudioStreamDevice(stream);
    }

    /// <param name="seconds">Since the last call.</param>
    public void feed(float seconds)
    {
        if (stream == null)
        {
            Mixer.skip(seconds);
            return;
        }
        var frames = Math.Clamp(QUEUED_FRAMES - SDL_GetAudioStreamQueued(stream) / FRAME_BYTES, 0, QUEUED_FRAMES);
        Mixer.mix(samples.AsSpan(0, frames * Mixer.CHANNELS));
        fixed (short* first = samples)
            SDL_PutAudioStreamData(stream, (nint)first, frames * FRAME_BYTES);
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);
}
