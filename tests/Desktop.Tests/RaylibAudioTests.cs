using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MonsterIsles.Desktop.Tests;

/// <summary>
/// The speakers' backend on a sound card that plays into nothing (the sound system's null device,
/// which takes whatever it is given at once): a one-shot ends with its clip, a loop goes on past
/// the end of its clip until it is stopped.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests
{
    private const int Rate = 22050;

    // The test machines have no sound card: point the sound system at its null device. Set once, as
    // the test assembly loads, before any test thread could be reading the environment.
    [ModuleInitializer]
    internal static void UseTheNullSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return;
        string conf = Path.Combine(Path.GetTempPath(), "monster-isles-tests-asound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        setenv("ALSA_CONFIG_PATH", conf, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    // A clip of silence of the given length: on a machine with speakers the tests stay quiet.
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(Rate * seconds)], Rate);

    private static AudioSource Source(World world, AudioClip clip, bool loop)
    {
        using var _ = world.Enter();
        var source = new GameObject(clip.name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.clip = clip;
        return source;
    }

    // Tops up the streams as the host's frames would, for the given real time.
    private static void Frames(RaylibAudio audio, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            audio.Update();
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void ALoopingSource_PlaysOnPastTheEndOfItsClipUntilStopped_WhileAOneShotEndsWithItsClip()
    {
        using var audio = RaylibAudio.Open(probe: false);
        Assert.True(audio.IsReady, "the sound library gave no device, not even its silent one");
        using var world = World.CreateHeadless(new WorldOptions());
        world.Audio = audio;
        var loop = Source(world, Tone("loop", 0.25f), loop: true);
        var once = Source(world, Tone("once", 0.25f), loop: false);

        loop.Play();
        once.Play();   // the null device may take all of it at once, so only its end is looked at
        Assert.True(loop.isPlaying);

        Frames(audio, 1.5);   // six times the clips' length
        Assert.True(loop.isPlaying, "the loop stopped at the end of its clip");
        Assert.False(once.isPlaying, "the one-shot is still playing long after its clip ended");

        loop.Stop();
        Assert.False(loop.isPlaying);
        loop.Play();   // and it starts again
        Frames(audio, 0.5);
        Assert.True(loop.isPlaying);
    }

    [Fact]
    public void ASecondSourceLoopingTheSameClip_TakesItsStreamOver_AndTheFirstStoppingLeavesItPlaying()
    {
        using var audio = RaylibAudio.Open(probe: false);
        Assert.True(audio.IsReady);
        using var world = World.CreateHeadless(new WorldOptions());
        world.Audio = audio;
        var clip = Tone("music", 0.3f);
        var first = Source(world, clip, loop: true);
        var second = Source(world, clip, loop: true);

        first.Play();
        second.Play();
        Assert.False(first.isPlaying);
        Assert.True(second.isPlaying);

        // The first source goes (its scene unloads, say) after the second took over.
        first.Stop();
        Frames(audio, 0.8);
        Assert.True(second.isPlaying);
    }
}
