namespace MonsterIsles.Game;

/// <summary>The game's sound effects, synthesised once: short, bright and never harsh.</summary>
public static class Sounds
{
    private const int Rate = 22050;
    private static readonly Dictionary<string, AudioClip> Cache = new();

    private static AudioClip Get(string name, Func<float[]> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var clip)) Cache[name] = clip = new AudioClip(name, make(), Rate);
            return clip;
        }
    }

    /// <summary>Coins reaching the trainer: two quick rising bell notes.</summary>
    public static AudioClip CoinPickup => Get("coin-pickup", () => Concat(Bell(1318.5f, 0.07f, 0.5f), Bell(1975.5f, 0.16f, 0.45f)));

    /// <summary>A coin landing in a zone: a soft, short tick.</summary>
    public static AudioClip PayTick => Get("pay-tick", () => Bell(2637f, 0.04f, 0.25f));

    /// <summary>An island opening: a rising major arpeggio.</summary>
    public static AudioClip IslandOpen => Get("island-open", () => Concat(Bell(523.3f, 0.12f, 0.45f), Bell(659.3f, 0.12f, 0.45f), Bell(784f, 0.12f, 0.45f), Bell(1046.5f, 0.45f, 0.5f)));

    /// <summary>A monster levelling up: a quick rising fifth and a bright ring on top.</summary>
    public static AudioClip LevelUp => Get("level-up", () => Concat(Bell(784f, 0.08f, 0.4f), Bell(1174.7f, 0.08f, 0.42f), Bell(1568f, 0.32f, 0.45f)));

    /// <summary>A punch landing: a damped low thump with a little noise.</summary>
    public static AudioClip Hit => Get("hit", () =>
    {
        var s = new float[(int)(Rate * 0.12f)];
        var rng = new System.Random(3);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * 35f);
            s[i] = env * (0.6f * MathF.Sin(2 * MathF.PI * (140f - 400f * t) * t) + 0.3f * (float)(rng.NextDouble() * 2 - 1));
        }
        return s;
    });

    /// <summary>The team's punches, played in turn so a flurry of blows does not drone: a high slap and a heavy thud beside <see cref="Hit"/>.</summary>
    public static IReadOnlyList<AudioClip> Punches => [Hit, HitHigh, HitLow];

    /// <summary>A quick, high slap.</summary>
    public static AudioClip HitHigh => Get("hit-high", () => Thump(230f, 600f, 0.09f, 45f, 7));

    /// <summary>A heavy, low thud.</summary>
    public static AudioClip HitLow => Get("hit-low", () => Thump(95f, 250f, 0.15f, 28f, 11));

    /// <summary>Healing: a gentle upward sweep.</summary>
    public static AudioClip Heal => Get("heal", () =>
    {
        var s = new float[(int)(Rate * 0.5f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Sin(MathF.PI * t / 0.5f);
            s[i] = 0.35f * env * MathF.Sin(2 * MathF.PI * (440f + 500f * t) * t);
        }
        return s;
    });

    /// <summary>A panel opening: a soft pop that rises.</summary>
    public static AudioClip PanelOpen => Get("panel-open", () => Concat(Bell(784f, 0.05f, 0.3f), Bell(1174.7f, 0.12f, 0.3f)));

    /// <summary>A panel closing: the same pop falling back.</summary>
    public static AudioClip PanelClose => Get("panel-close", () => Concat(Bell(1174.7f, 0.05f, 0.26f), Bell(784f, 0.12f, 0.26f)));

    /// <summary>The background tune, one pass of a seamless loop (<see cref="BackgroundMusic"/>).</summary>
    public static AudioClip Music => Get("music", BackgroundMusic.Render);

    // A damped pitch drop with a little noise: the body of every punch.
    private static float[] Thump(float freq, float drop, float seconds, float damping, int seed)
    {
        var s = new float[(int)(Rate * seconds)];
        var rng = new System.Random(seed);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * damping);
            s[i] = env * (0.6f * MathF.Sin(2 * MathF.PI * (freq - drop * t) * t) + 0.3f * (float)(rng.NextDouble() * 2 - 1));
        }
        return s;
    }

    private static float[] Bell(float freq, float seconds, float gain)
    {
        var s = new float[(int)(Rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.004f);
            float env = attack * MathF.Exp(-t * 5f / seconds);
            s[i] = gain * env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * MathF.Sin(2 * MathF.PI * freq * 2.01f * t));
        }
        return s;
    }

    private static float[] Concat(params float[][] parts) => parts.SelectMany(p => p).ToArray();
}
