namespace MonsterIsles.Engine;

/// <summary>Plays a clip. With playOnAwake the copy of a sound template plays as soon as it exists.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        if (clip is null || mute) return;
        World.Audio.Play(this);
    }

    public void PlayOneShot(AudioClip oneShot)
    {
        var previous = clip;
        clip = oneShot;
        Play();
        clip = previous;
    }

    public void Stop() => world?.Audio.Stop(this);

    public bool isPlaying => world is not null && world.Audio.IsPlaying(this);
}
