/*
 * Plays a mixer by letting SDL pull the sound: when the stream needs data, SDL calls Feed, which
 * mixes blocks of floats and puts them into the stream. Open starts the audio subsystem, then the
 * stream, then playback, and hands a partial start to Dispose. The mixer reaches the static
 * callback as a GCHandle, which must stay allocated for as long as the stream can call back.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tessaroy.Engine;

/// <summary>Feeds a mixer to the system's default output. SDL follows that default when headphones come and go.</summary>
sealed unsafe class SdlAudioDevice : IDisposable
{
    const int BlockFrames = 512;

    readonly SDL_AudioStream* stream;
    GCHandle mixer;

    SdlAudioDevice(SDL_AudioStream* stream, GCHandle mixer)
    {
        this.stream = stream;
        this.mixer = mixer;
    }

    /// <summary>Null when the machine has no usable output: the game then plays on in silence.</summary>
    public static SdlAudioDevice? Open(Mixer mixer)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            WarnSilent();
            return null;
        }

        var handle = GCHandle.Alloc(mixer);
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = Mixer.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(handle));
        var device = new SdlAudioDevice(stream, handle);
        if (stream != null && SDL_ResumeAudioStreamDevice(stream)) return device;

        // Comes before Dispose, whose SDL calls could replace the error text that is read here.
        WarnSilent();
        device.Dispose();
        return null;
    }

    public void Dispose()
    {
        // Free clears this handle, so a second call stops here and does not quit the subsystem
        // twice.
        if (!mixer.IsAllocated) return;
        SDL_DestroyAudioStream(stream); // waits for a running Feed, so the handle outlives it
        mixer.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    static void WarnSilent() => Log.Warning("No audio output: " + SDL_GetError());

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint mixerHandle, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int FrameBytes = 2 * sizeof(float);
        var mixer = (Mixer)GCHandle.FromIntPtr(mixerHandle).Target!;
        float* block = stackalloc float[2 * BlockFrames];
        // Rounds up to whole frames of 8 bytes: 4100 bytes become 513 frames, mixed as blocks of
        // 512 and 1.
        for (int left = (bytesWanted + FrameBytes - 1) / FrameBytes; left > 0; left -= BlockFrames)
        {
            int frames = Math.Min(left, BlockFrames);
            mixer.Mix(new Span<float>(block, 2 * frames));
            SDL_PutAudioStreamData(stream, (nint)block, frames * FrameBytes);
        }
    }
}
