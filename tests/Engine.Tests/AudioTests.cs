/*
 * Checks what counts as playing in a headless world, where NullAudioBackend keeps track of sources
 * without making a sound. Source() builds a silent clip of a given length, and the tests start
 * sources, let world time pass and ask either the source or the backend. The last test swaps
 * world.Audio to see what is carried over.
 */
namespace MonsterIsles.Engine.Tests;

/// <summary>The silent backend headless worlds play into: what it says is playing is what speakers would play.</summary>
public class AudioTests
{
    /// <summary>
    /// Makes a source that stays quiet until Play, as playOnAwake is off. The clip is zeros at
    /// 22050 samples to the second, so 0.5 s gives 11025 samples.
    /// </summary>
    private static AudioSource Source(World world, string clip, float seconds, bool loop)
    {
        using var _ = world.Enter();
        var source = new GameObject(clip).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.clip = new AudioClip(clip, new float[(int)(22050 * seconds)]);
        return source;
    }

    [Fact]
    public void AOneShotPlaysForItsClipsLength_ALoopUntilStopped()
    {
        using var world = TestWorlds.Empty();
        world.LoadScene(0);
        var audio = (NullAudioBackend)world.Audio;
        var once = Source(world, "once", 0.5f, loop: false);
        var loop = Source(world, "loop", 0.5f, loop: true);

        once.Play();
        loop.Play();
        Assert.True(once.isPlaying);
        Assert.True(loop.isPlaying);

        world.RunFor(0.45f);
        Assert.True(once.isPlaying);
        // 0.45 + 0.1 = 0.55 s, just past the 0.5 s clip.
        world.RunFor(0.1f);
        Assert.False(once.isPlaying);
        world.RunFor(3f);
        Assert.True(loop.isPlaying);

        loop.Stop();
        Assert.False(loop.isPlaying);
        // Played lists starts in order. The loop went round several times and was then stopped,
        // yet it is listed once and stays listed.
        Assert.Equal(new[] { "once", "loop" }, audio.Played);
    }

    [Fact]
    public void ASourceFallsSilentWhenItsObjectIsHiddenOrDestroyed()
    {
        using var world = TestWorlds.Empty();
        world.LoadScene(0);
        var hidden = Source(world, "hidden", 1f, loop: true);
        var destroyed = Source(world, "destroyed", 1f, loop: true);
        hidden.Play();
        destroyed.Play();

        using (world.Enter())
        {
            hidden.gameObject.SetActive(false);
            Object.Destroy(destroyed.gameObject);
        }
        // The checks come after a full step, once the destruction asked for above has been carried
        // out.
        world.Step();

        Assert.False(hidden.isPlaying);
        Assert.False(destroyed.isPlaying);
    }

    [Fact]
    public void WhatPlaysWhenTheBackendChanges_GoesOnInTheNewOne_AndOnlyThat()
    {
        using var world = TestWorlds.Empty();
        world.LoadScene(0);
        var first = (NullAudioBackend)world.Audio;
        var music = Source(world, "music", 2f, loop: true);
        var ended = Source(world, "ended", 0.1f, loop: false);
        var quiet = Source(world, "quiet", 2f, loop: true);
        music.Play();
        ended.Play();
        world.RunFor(0.5f);   // the short one is over by now, and the quiet one never started

        var speakers = new NullAudioBackend();
        // Assigning the backend does the handover: music starts in the new one and stops in the
        // old one, while ended and quiet are not passed on.
        world.Audio = speakers;

        Assert.Equal(new[] { "music" }, speakers.Played);
        Assert.True(speakers.IsPlaying(music));
        Assert.False(first.IsPlaying(music));
        Assert.False(quiet.isPlaying);

        world.Audio = first;   // and back, as a host hands the world back
        Assert.True(first.IsPlaying(music));
        Assert.False(speakers.IsPlaying(music));
    }
}
