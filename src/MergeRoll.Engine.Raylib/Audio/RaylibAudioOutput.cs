using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Native;
using AudioStream = Raylib_cs.AudioStream;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Engine.Raylib.Audio;

/// <summary>
/// Plays clips on the sound device through raylib: one stream the device pulls from, filled by a mixer that
/// reads the clips' own samples (<see cref="VoiceMixer"/>), so no clip is copied or converted. Without a device
/// every call does nothing; opening logs one warning.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Plays of one clip heard at the same time; a further play restarts the oldest.</summary>
    public const int VoicesPerClip = 8;

    // The game's clips are made at this rate, so they play without resampling.
    private const int StreamSampleRate = 44100;

    // The device's thread calls back into a static method; raylib holds one device per process.
    private static VoiceMixer? deviceMixer;
    private static DevicePace? devicePace;

    private readonly VoiceMixer mixer = new(StreamSampleRate, VoicesPerClip);
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioOutput(bool available)
    {
        isAvailable = available;
        if (!available) return;
        deviceMixer = mixer;
        devicePace = new DevicePace(StreamSampleRate, Stopwatch.Frequency);
        stream = RL.LoadAudioStream(StreamSampleRate, 32, 1);
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
    }

    /// <summary>Opens the default sound device; with none, the output is silent and one warning says why.</summary>
    public static RaylibAudioOutput Open()
    {
        using (RaylibLog.Quiet()) RL.InitAudioDevice();
        bool ready = RL.IsAudioDeviceReady();
        if (!ready) Log.Warning("No sound device could be opened; the game runs without sound.");
        return new RaylibAudioOutput(ready);
    }

    /// <summary>An output that never opens a device and plays nothing.</summary>
    public static RaylibAudioOutput Silent() => new(false);

    /// <inheritdoc/>
    public bool isAvailable { get; private set; }

    /// <summary>Sounds paused by <see cref="PauseAll"/> and not yet resumed.</summary>
    public bool isPaused { get; private set; }

    /// <summary>Plays sounding now, paused ones included.</summary>
    public int playingCount => mixer.playingCount;

    /// <inheritdoc/>
    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!isAvailable || isPaused) return;
        mixer.Play(clip, volume);
    }

    /// <inheritdoc/>
    public void SetMasterVolume(float volume)
    {
        if (!isAvailable) return;
        RL.SetMasterVolume(float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
    }

    /// <inheritdoc/>
    public void PlayLoop(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!isAvailable) return;
        mixer.PlayLoop(clip, volume);
    }

    /// <inheritdoc/>
    public void PauseLoop()
    {
        if (isAvailable) mixer.SetLoopPaused(true);
    }

    /// <inheritdoc/>
    public void ResumeLoop()
    {
        if (isAvailable) mixer.SetLoopPaused(false);
    }

    /// <inheritdoc/>
    public void StopLoop()
    {
        if (isAvailable) mixer.StopLoop();
    }

    /// <inheritdoc/>
    public void SetLoopVolume(float volume)
    {
        if (isAvailable) mixer.SetLoopVolume(volume);
    }

    /// <summary>The clip on the looping channel, playing or paused; null when stopped.</summary>
    public AudioClip? loopClip => mixer.loopClip;

    /// <summary>Pauses every sound playing (the window went to the background); new plays wait for <see cref="ResumeAll"/>.</summary>
    public void PauseAll()
    {
        if (!isAvailable || isPaused) return;
        isPaused = true;
        mixer.Pause();
    }

    /// <summary>Lets the sounds paused by <see cref="PauseAll"/> go on from where they were.</summary>
    public void ResumeAll()
    {
        if (!isPaused) return;
        isPaused = false;
        mixer.Resume();
    }

    /// <summary>Stops the stream, then closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!isAvailable) return;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        if (ReferenceEquals(deviceMixer, mixer))
        {
            deviceMixer = null;
            devicePace = null;
        }
        RL.CloseAudioDevice();
        isAvailable = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (deviceMixer is { } mixer) mixer.Mix(output);
        else output.Clear();
        if (devicePace?.Took(Stopwatch.GetTimestamp(), (int)frames) is { } wait && wait > TimeSpan.Zero) Thread.Sleep(wait);
    }
}
