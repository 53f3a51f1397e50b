using MergeRoll.Engine.Audio;

namespace MergeRoll.Engine.Raylib.Audio;

/// <summary>
/// Mixes the clips playing into one mono stream of 32-bit floats at <see cref="sampleRate"/>, reading each clip's
/// own samples, so no converted copy of a clip is ever held (a loaded raylib sound keeps its samples as stereo
/// floats at the device's rate: four times a mono 16-bit copy). <see cref="Mix"/> runs on the sound device's
/// thread; the other members on the game's.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>Plays heard at the same time in all; a further play takes over the oldest.</summary>
    public const int MaxVoices = 48;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private Voice loop;
    private bool loopPaused;
    private readonly Lock gate = new();
    private readonly int voicesPerClip;
    private long plays;
    private bool paused;

    /// <param name="sampleRate">Samples per second of the mixed stream; clips at other rates are resampled.</param>
    /// <param name="voicesPerClip">Plays of one clip heard at the same time; a further play restarts the oldest.</param>
    public VoiceMixer(int sampleRate, int voicesPerClip)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voicesPerClip);
        this.sampleRate = sampleRate;
        this.voicesPerClip = voicesPerClip;
    }

    public int sampleRate { get; }

    /// <summary>Plays still sounding (paused ones included).</summary>
    public int playingCount
    {
        get
        {
            lock (gate)
            {
                int count = 0;
                foreach (ref readonly var voice in voices.AsSpan())
                    if (voice.clip is not null) count++;
                return count;
            }
        }
    }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0 to 1).</summary>
    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.sampleCount == 0) return;
        lock (gate)
        {
            ref var voice = ref voices[VoiceFor(clip)];
            voice = new Voice
            {
                clip = clip,
                position = 0,
                step = (double)clip.sampleRate / sampleRate,
                volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f),
                order = ++plays,
            };
        }
    }

    /// <summary>The clip on the looping channel, playing or paused; null when stopped.</summary>
    public AudioClip? loopClip
    {
        get
        {
            lock (gate) return loop.clip;
        }
    }

    /// <summary>Loops <paramref name="clip"/> on the looping channel; the clip already there goes on where it is.</summary>
    public void PlayLoop(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.sampleCount == 0) return;
        lock (gate)
        {
            loopPaused = false;
            float level = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
            if (ReferenceEquals(loop.clip, clip))
            {
                loop.volume = level;
                return;
            }
            loop = new Voice { clip = clip, position = 0, step = (double)clip.sampleRate / sampleRate, volume = level };
        }
    }

    /// <summary>Holds (true) or releases (false) the looping channel.</summary>
    public void SetLoopPaused(bool value)
    {
        lock (gate) loopPaused = value;
    }

    public void StopLoop()
    {
        lock (gate) loop = default;
    }

    public void SetLoopVolume(float volume)
    {
        lock (gate) loop.volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Holds every play where it is; the stream is silent until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        lock (gate) paused = true;
    }

    /// <summary>Lets the held plays go on from where they were.</summary>
    public void Resume()
    {
        lock (gate) paused = false;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every play, clipped to full scale.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            if (paused) return;
            if (loop.clip is not null && !loopPaused) MixLoop(ref loop, output);
            foreach (ref var voice in voices.AsSpan())
                if (voice.clip is not null) MixVoice(ref voice, output);
        }
        foreach (ref float sample in output) sample = Math.Clamp(sample, -1f, 1f);
    }

    private static void MixVoice(ref Voice voice, Span<float> output)
    {
        var samples = voice.clip!.samples;
        int last = samples.Length - 1;
        double position = voice.position;
        for (int i = 0; i < output.Length; i++)
        {
            int index = (int)position;
            if (index > last)
            {
                voice = default;
                return;
            }
            float sample = samples[index];
            if (index < last)
            {
                float t = (float)(position - index);
                sample += (samples[index + 1] - sample) * t;
            }
            output[i] += sample * voice.volume;
            position += voice.step;
        }
        voice.position = position;
    }

    /// <summary>Like <see cref="MixVoice"/>, but past the clip's end it goes on from its beginning.</summary>
    private static void MixLoop(ref Voice voice, Span<float> output)
    {
        var samples = voice.clip!.samples;
        int length = samples.Length;
        double position = voice.position;
        for (int i = 0; i < output.Length; i++)
        {
            if (position >= length) position -= length;
            int index = (int)position;
            float sample = samples[index];
            float next = samples[index + 1 < length ? index + 1 : 0];
            sample += (next - sample) * (float)(position - index);
            output[i] += sample * voice.volume;
            position += voice.step;
        }
        voice.position = position;
    }

    /// <summary>The slot for a new play: the clip's oldest play when it has its fill, else a free slot, else the oldest play of all.</summary>
    private int VoiceFor(AudioClip clip)
    {
        int ofClip = 0, oldestOfClip = -1, free = -1, oldest = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref readonly var voice = ref voices[i];
            if (voice.clip is null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (voice.order < voices[oldest].order || voices[oldest].clip is null) oldest = i;
            if (!ReferenceEquals(voice.clip, clip)) continue;
            ofClip++;
            if (oldestOfClip < 0 || voice.order < voices[oldestOfClip].order) oldestOfClip = i;
        }
        if (ofClip >= voicesPerClip) return oldestOfClip;
        return free >= 0 ? free : oldest;
    }

    private struct Voice
    {
        public AudioClip? clip;
        public double position;
        public double step;
        public float volume;
        public long order;
    }
}
