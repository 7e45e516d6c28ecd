namespace MonsterIsles.Engine;

/// <summary>Where a world's sounds go: a speaker on the desktop, nowhere when headless or without a device.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
}
