using MonsterIsles.Engine;
using Raylib_cs;

namespace MonsterIsles.Desktop;

/// <summary>
/// Plays the world's sounds through the desktop's speakers. Without an audio device (a server, a
/// container, a muted VM) it stays silent and the game never notices.
///
/// One-shot sounds are held whole in the device; a looping source (music) is streamed instead,
/// and the stream wraps from its last sample straight to its first, so a loop has no gap at the
/// seam. Streams are topped up by <see cref="Update"/>, which the host calls every frame.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    // A few voices per clip, so quick repeats (coins!) overlap instead of cutting each other off.
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Frames in each half of a loop's stream buffer: about 0.19 s at the game's 22 050 Hz, so the
    /// music rides out a slow frame (a level loading) instead of stuttering.
    /// </summary>
    public const int LoopBufferFrames = 4096;

    private readonly Dictionary<AudioClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (Voices voices, int voice)> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Loop?> _loops = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Loop> _looping = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ready;

    private sealed class Voices
    {
        public Sound[] sounds = Array.Empty<Sound>();
        public int next;
    }

    // A clip streamed over and over. The device reads the WAV bytes in place for as long as the
    // stream lives, so they sit in native memory that the collector cannot move.
    private sealed unsafe class Loop
    {
        public Music music;
        public byte* wav;
        public AudioSource? owner;
    }

    private RaylibAudio(bool ready) { _ready = ready; }

    public bool IsReady => _ready;

    /// <summary>Opens the audio device; falls back to silence (with one line on stderr) when there is none.</summary>
    public static RaylibAudio Open() => Open(probe: true);

    /// <summary>
    /// As <see cref="Open()"/>; without <paramref name="probe"/> the sound library is asked even when
    /// no sound card or server can be seen, and then plays into its silent device (tests).
    /// </summary>
    internal static RaylibAudio Open(bool probe)
    {
        if (probe && !HasSoundSystem())
        {
            Console.Error.WriteLine("monster-isles: no audio device; playing silently.");
            return new RaylibAudio(false);
        }
        try
        {
            Raylib.InitAudioDevice();
            bool ready = Raylib.IsAudioDeviceReady();
            if (!ready) Console.Error.WriteLine("monster-isles: no audio device; playing silently.");
            return new RaylibAudio(ready);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Console.Error.WriteLine($"monster-isles: audio unavailable ({e.Message}); playing silently.");
            return new RaylibAudio(false);
        }
    }

    // Asking the sound library to open a device that is not there fills the terminal with its
    // complaints, so look for a sound card or a sound server first.
    private static bool HasSoundSystem()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    public void Play(AudioSource source)
    {
        if (!_ready || source.clip is null) return;
        if (source.loop) { PlayLoop(source); return; }
        var voices = VoicesFor(source.clip);
        if (voices.sounds.Length == 0) return;
        int v = voices.next;
        voices.next = (voices.next + 1) % voices.sounds.Length;
        var sound = voices.sounds[v];
        Raylib.SetSoundVolume(sound, Math.Clamp(source.volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.1f, source.pitch));
        Raylib.PlaySound(sound);
        _playing[source] = (voices, v);
    }

    public void Stop(AudioSource source)
    {
        if (!_ready) return;
        if (_looping.Remove(source, out var loop))
        {
            // The clip's stream may have gone on to another source since; only its owner stops it.
            if (ReferenceEquals(loop.owner, source)) { Raylib.StopMusicStream(loop.music); loop.owner = null; }
            return;
        }
        if (!_playing.Remove(source, out var p)) return;
        Raylib.StopSound(p.voices.sounds[p.voice]);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_ready) return false;
        if (_looping.TryGetValue(source, out var loop)) return ReferenceEquals(loop.owner, source) && Raylib.IsMusicStreamPlaying(loop.music);
        return _playing.TryGetValue(source, out var p) && Raylib.IsSoundPlaying(p.voices.sounds[p.voice]);
    }

    /// <summary>Tops up the streams of the loops that play; called once a frame.</summary>
    public void Update()
    {
        if (!_ready) return;
        foreach (var loop in _loops.Values)
            if (loop?.owner is not null) Raylib.UpdateMusicStream(loop.music);
    }

    // A clip has one stream: a second source that loops the same clip takes it over from the start.
    private void PlayLoop(AudioSource source)
    {
        var loop = LoopFor(source.clip!);
        if (loop is null) return;
        if (loop.owner is { } previous && !ReferenceEquals(previous, source)) _looping.Remove(previous);
        Raylib.StopMusicStream(loop.music);
        Raylib.SetMusicVolume(loop.music, Math.Clamp(source.volume, 0f, 1f));
        Raylib.SetMusicPitch(loop.music, Math.Max(0.1f, source.pitch));
        Raylib.PlayMusicStream(loop.music);
        loop.owner = source;
        _looping[source] = loop;
    }

    private unsafe Loop? LoopFor(AudioClip clip)
    {
        if (_loops.TryGetValue(clip, out var known)) return known;
        var bytes = ToWav(clip);
        var wav = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        Raylib.SetAudioStreamBufferSizeDefault(LoopBufferFrames);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, bytes.Length);
        Raylib.SetAudioStreamBufferSizeDefault(0);   // back to the library's own size for anything else
        Loop? loop = null;
        if (Raylib.IsMusicValid(music))
        {
            music.Looping = true;
            loop = new Loop { music = music, wav = wav };
        }
        else System.Runtime.InteropServices.NativeMemory.Free(wav);
        _loops[clip] = loop;   // a clip the library cannot read stays silent, and is not tried again
        return loop;
    }

    private Voices VoicesFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices)) return voices;
        voices = new Voices();
        var wave = Raylib.LoadWaveFromMemory(".wav", ToWav(clip));
        if (Raylib.IsWaveValid(wave))
        {
            var first = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            var list = new List<Sound> { first };
            for (int i = 1; i < VoicesPerClip; i++) list.Add(Raylib.LoadSoundAlias(first));
            voices.sounds = list.ToArray();
        }
        _clips[clip] = voices;
        return voices;
    }

    /// <summary>The clip as a 16-bit mono WAV file in memory.</summary>
    internal static byte[] ToWav(AudioClip clip)
    {
        var samples = clip.Samples;
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var voices in _clips.Values)
        {
            for (int i = voices.sounds.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices.sounds[i]);
            if (voices.sounds.Length > 0) Raylib.UnloadSound(voices.sounds[0]);
        }
        _clips.Clear();
        foreach (var loop in _loops.Values) if (loop is not null) Unload(loop);
        _loops.Clear();
        _looping.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe void Unload(Loop loop)
    {
        Raylib.UnloadMusicStream(loop.music);
        System.Runtime.InteropServices.NativeMemory.Free(loop.wav);
    }
}
