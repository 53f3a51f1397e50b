using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Native;
using RL = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

namespace MergeRoll.Engine.Raylib.Audio;

/// <summary>
/// Plays clips on the sound device through raylib. Each clip is converted once; overlapping plays use aliases of
/// it (voices sharing its samples). Without a device every call does nothing; opening logs one warning.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Plays of one clip heard at the same time; a further play restarts the oldest.</summary>
    public const int voicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlSound> paused = new(16);
    private bool disposed;

    private RaylibAudioOutput(bool available) => isAvailable = available;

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

    /// <inheritdoc/>
    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!isAvailable || isPaused || clip.sampleCount == 0) return;
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            clips.Add(clip, voices);
        }
        var voice = voices.NextVoice();
        RL.SetSoundVolume(voice, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(voice);
    }

    /// <inheritdoc/>
    public void SetMasterVolume(float volume)
    {
        if (!isAvailable) return;
        RL.SetMasterVolume(float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Pauses every sound playing (the window went to the background); new plays wait for <see cref="ResumeAll"/>.</summary>
    public void PauseAll()
    {
        if (!isAvailable || isPaused) return;
        isPaused = true;
        foreach (var voices in clips.Values)
        {
            foreach (var voice in voices.all)
            {
                if (!RL.IsSoundPlaying(voice)) continue;
                RL.PauseSound(voice);
                paused.Add(voice);
            }
        }
    }

    /// <summary>Lets the sounds paused by <see cref="PauseAll"/> go on from where they were.</summary>
    public void ResumeAll()
    {
        if (!isPaused) return;
        isPaused = false;
        foreach (var voice in paused) RL.ResumeSound(voice);
        paused.Clear();
    }

    /// <summary>Stops and frees every clip, then closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!isAvailable) return;
        foreach (var voices in clips.Values) voices.Unload();
        clips.Clear();
        paused.Clear();
        RL.CloseAudioDevice();
        isAvailable = false;
    }

    private static ClipVoices Load(AudioClip clip)
    {
        var pcm = new short[clip.sampleCount];
        clip.CopyPcm16(pcm);
        RlSound sound;
        fixed (short* data = pcm)
        {
            var wave = new RlWave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The device keeps its own converted copy of the samples.
            sound = RL.LoadSoundFromWave(wave);
        }
        return new ClipVoices(sound);
    }

    /// <summary>The loaded clip and its aliases, handed out round-robin among the idle ones.</summary>
    private sealed class ClipVoices(RlSound source)
    {
        private readonly RlSound[] voices = CreateVoices(source);
        private int next;

        public ReadOnlySpan<RlSound> all => voices;

        public RlSound NextVoice()
        {
            for (int tried = 0; tried < voices.Length; tried++)
            {
                int index = (next + tried) % voices.Length;
                if (RL.IsSoundPlaying(voices[index])) continue;
                next = (index + 1) % voices.Length;
                return voices[index];
            }
            // All busy: restart the one whose turn it is, the oldest play.
            var oldest = voices[next];
            next = (next + 1) % voices.Length;
            return oldest;
        }

        public void Unload()
        {
            for (int i = 1; i < voices.Length; i++)
            {
                RL.StopSound(voices[i]);
                RL.UnloadSoundAlias(voices[i]);
            }
            RL.StopSound(voices[0]);
            RL.UnloadSound(voices[0]);
        }

        private static RlSound[] CreateVoices(RlSound source)
        {
            var result = new RlSound[voicesPerClip];
            result[0] = source;
            for (int i = 1; i < result.Length; i++) result[i] = RL.LoadSoundAlias(source);
            return result;
        }
    }
}
