using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed unsafe class AudioTests(WindowFixture window)
{
    private static double mixedEnergy;

    [SoundFact]
    public void A_clip_played_by_a_source_reaches_the_device_mixer_and_a_muted_one_does_not()
    {
        Assert.True(window.host.audio.isAvailable);
        var samples = new float[11025];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.06f);
        var clip = new AudioClip("tone", samples, 22050);
        AudioSource source = null!;
        window.Show(world =>
        {
            var speaker = new GameObject("Speaker");
            source = speaker.AddComponent<AudioSource>();
            world.Add(speaker);
        }, frames: 1);

        RL.AttachAudioMixedProcessor(&OnMixed);
        try
        {
            source.mute = true;
            source.PlayOneShot(clip);
            Thread.Sleep(150);
            Assert.Equal(0.0, Volatile.Read(ref mixedEnergy));

            source.mute = false;
            source.PlayOneShot(clip);
            // A null device takes the samples as fast as they are mixed; a real one in real time.
            var deadline = DateTime.UtcNow.AddSeconds(2);
            while (Volatile.Read(ref mixedEnergy) < 1.0 && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Assert.True(Volatile.Read(ref mixedEnergy) >= 1.0, $"mixed energy {mixedEnergy}");
        }
        finally
        {
            RL.DetachAudioMixedProcessor(&OnMixed);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        // The mixer hands over interleaved 32-bit float stereo.
        var samples = new ReadOnlySpan<float>(buffer, (int)frames * 2);
        double sum = 0;
        foreach (float s in samples) sum += Math.Abs(s);
        double current;
        do current = Volatile.Read(ref mixedEnergy);
        while (Interlocked.CompareExchange(ref mixedEnergy, current + sum, current) != current);
    }
}
