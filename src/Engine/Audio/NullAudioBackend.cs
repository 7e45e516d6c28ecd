namespace MonsterIsles.Engine;

/// <summary>
/// The silent backend: remembers what would have played, for tests. A sound counts as playing
/// from its start until its clip's length has passed on its world's real-time clock, a looping
/// one until it is stopped, just as the speakers would have it.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    // When each playing source falls silent, in its world's real time; infinity for a loop.
    private readonly Dictionary<AudioSource, double> _endsAt = new(ReferenceEqualityComparer.Instance);

    /// <summary>The clip names in the order they started.</summary>
    public List<string> Played { get; } = new();

    public void Play(AudioSource source)
    {
        if (source.clip is null) return;
        Played.Add(source.clip.name);
        // A stopped or destroyed source takes itself out (its disable step stops it), so this holds only live sources.
        _endsAt[source] = source.loop ? double.PositiveInfinity : Now(source) + source.clip.length / Math.Max(0.1f, source.pitch);
    }

    public void Stop(AudioSource source) => _endsAt.Remove(source);

    public bool IsPlaying(AudioSource source) => _endsAt.TryGetValue(source, out var end) && Now(source) < end;

    private static double Now(AudioSource source) => source.world?.Clock.realtime ?? 0;
}
