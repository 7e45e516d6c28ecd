namespace MonsterIsles.Engine;

/// <summary>The silent backend: remembers what would have played, for tests.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public List<string> Played { get; } = new();
    public void Play(AudioSource source) { if (source.clip is not null) Played.Add(source.clip.name); }
    public void Stop(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => false;
}
