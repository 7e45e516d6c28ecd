namespace MonsterIsles.Engine;

/// <summary>A sound: mono samples from -1 to 1 at a sample rate. The game synthesises its own.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float length => Samples.Length / (float)SampleRate;
}

/// <summary>Where a world's sounds go: a speaker on the desktop, nowhere when headless or without a device.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
}

/// <summary>The silent backend: remembers what would have played, for tests.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public List<string> Played { get; } = new();
    public void Play(AudioSource source) { if (source.clip is not null) Played.Add(source.clip.name); }
    public void Stop(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => false;
}
