namespace MonsterIsles.Game;

/// <summary>
/// The islands' background tune, synthesised: eight bars in C major at an easy walking pace, a
/// warm pad under each chord, a round plucked bass and a bell melody, with a soft shaker on the
/// off-beats. It is written onto a circle of samples, so the notes that ring on past the last bar
/// sound into the first and the loop has no seam; a player hears one endless tune.
/// </summary>
public static class BackgroundMusic
{
    public const int Rate = 22050;

    /// <summary>Beats a minute.</summary>
    public const int Tempo = 100;

    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    /// <summary>The loudest sample of the tune: quieter than the sound effects, which sit on top of it.</summary>
    public const float Peak = 0.7f;

    private const int SamplesPerBeat = Rate * 60 / Tempo;   // 13 230: a whole number, so bars fall on samples

    /// <summary>Samples in one pass of the loop.</summary>
    public const int Length = SamplesPerBeat * BeatsPerBar * Bars;

    // One chord a bar, as MIDI notes: the pad plays them, the bass the first one two octaves down.
    // I, vi, IV, V and again with ii for IV; the last G leads back to the first C across the seam.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], // C
        [57, 60, 64], // Am
        [53, 57, 60], // F
        [55, 59, 62], // G
        [60, 64, 67], // C
        [57, 60, 64], // Am
        [50, 53, 57], // Dm
        [55, 59, 62], // G
    ];

    // The melody: (bar, beat in the bar, MIDI note, beats held).
    private static readonly (int bar, float beat, int note, float beats)[] Melody =
    [
        (0, 0f, 76, 1f), (0, 1f, 79, 0.5f), (0, 1.5f, 76, 0.5f), (0, 2f, 72, 1f), (0, 3f, 74, 1f),
        (1, 0f, 76, 1.5f), (1, 1.5f, 72, 0.5f), (1, 2f, 69, 1f), (1, 3f, 72, 1f),
        (2, 0f, 77, 1f), (2, 1f, 76, 0.5f), (2, 1.5f, 74, 0.5f), (2, 2f, 72, 1f), (2, 3f, 69, 1f),
        (3, 0f, 74, 1.5f), (3, 1.5f, 76, 0.5f), (3, 2f, 79, 2f),
        (4, 0f, 79, 1f), (4, 1f, 81, 0.5f), (4, 1.5f, 79, 0.5f), (4, 2f, 76, 1f), (4, 3f, 72, 1f),
        (5, 0f, 76, 1f), (5, 1f, 72, 0.5f), (5, 1.5f, 76, 0.5f), (5, 2f, 81, 2f),
        (6, 0f, 77, 1f), (6, 1f, 74, 0.5f), (6, 1.5f, 77, 0.5f), (6, 2f, 81, 1f), (6, 3f, 79, 1f),
        (7, 0f, 79, 1f), (7, 1f, 77, 1f), (7, 2f, 74, 1f), (7, 3f, 71, 1f),
    ];

    // The bass, the same every bar: (beat in the bar, which note of the chord, an octave up).
    private static readonly (float beat, int chordNote, bool up)[] BassLine =
    [
        (0f, 0, false), (1.5f, 0, false), (2f, 2, false), (3f, 0, true),
    ];

    // Bass notes sit from E2 to E♭3 whatever the chord's voicing: low enough to carry the tune,
    // high enough that small speakers still give them.
    private static int Bass(int chordNote, bool up)
    {
        int note = 36 + chordNote % 12;
        if (note < 40) note += 12;
        return up ? note + 12 : note;
    }

    public static float[] Render()
    {
        var loop = new float[Length];
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * BeatsPerBar * SamplesPerBeat;
            var chord = Chords[bar];
            foreach (var note in chord) Pad(loop, barStart, Frequency(note), BeatsPerBar * SamplesPerBeat);
            foreach (var (beat, chordNote, up) in BassLine)
                Pluck(loop, barStart + (int)(beat * SamplesPerBeat), Frequency(Bass(chord[chordNote], up)), seconds: 0.5f, gain: 0.26f, decay: 6f, overtone: 0.35f);
            for (int beat = 0; beat < BeatsPerBar; beat++)
                Shaker(loop, barStart + beat * SamplesPerBeat + SamplesPerBeat / 2, seed: bar * BeatsPerBar + beat);
        }
        foreach (var (bar, beat, note, beats) in Melody)
        {
            int start = (bar * BeatsPerBar * SamplesPerBeat) + (int)(beat * SamplesPerBeat);
            float held = beats * SamplesPerBeat / Rate;
            Pluck(loop, start, Frequency(note), seconds: held + 0.6f, gain: 0.2f, decay: 3.2f / MathF.Max(0.5f, held), overtone: 0.22f);
        }
        Level(loop);
        return loop;
    }

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Adds a sample at a place on the circle: whatever rings past the end comes in at the start.
    private static void Add(float[] loop, int at, float value) => loop[((at % loop.Length) + loop.Length) % loop.Length] += value;

    // A soft chord tone: two sines a hair apart for warmth, swelling in and fading out past the bar.
    private static void Pad(float[] loop, int start, float freq, int hold)
    {
        const float Gain = 0.05f;
        int attack = (int)(0.35f * Rate), release = (int)(0.6f * Rate);
        var a = new Sine(freq);
        var b = new Sine(freq * 1.004f);
        var octave = new Sine(freq * 2f);
        for (int i = 0; i < hold + release; i++)
        {
            float env = i < attack ? Smooth(i / (float)attack) : 1f;
            if (i >= hold) env *= Smooth(1f - (i - hold) / (float)release);
            float tone = a.Next() + b.Next() + 0.2f * octave.Next();
            Add(loop, start + i, Gain * env * tone);
        }
    }

    // A struck note that dies away: a quick swell, an exponential decay and a short fade at the end
    // so it never stops on a step.
    private static void Pluck(float[] loop, int start, float freq, float seconds, float gain, float decay, float overtone)
    {
        int n = (int)(seconds * Rate), fade = (int)(0.03f * Rate), attack = (int)(0.008f * Rate);
        var first = new Sine(freq);
        var second = new Sine(freq * 2f);
        var third = new Sine(freq * 3f);
        float dying = 1f, perSample = MathF.Exp(-decay / Rate);
        for (int i = 0; i < n; i++)
        {
            float env = MathF.Min(1f, i / (float)attack) * dying;
            dying *= perSample;
            if (i > n - fade) env *= (n - i) / (float)fade;
            float tone = first.Next() + overtone * second.Next() + 0.4f * overtone * third.Next();
            Add(loop, start + i, gain * env * tone);
        }
    }

    // A brushed tick: noise with its low end taken off, over in a few hundredths of a second.
    private static void Shaker(float[] loop, int start, int seed)
    {
        var dice = new System.Random(1000 + seed);
        int n = (int)(0.06f * Rate);
        float previous = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = (float)(dice.NextDouble() * 2 - 1);
            float bright = noise - previous;   // a first difference keeps the hiss and drops the rumble
            previous = noise;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 70f) * (1f - i / (float)n);
            Add(loop, start + i, 0.018f * env * bright);
        }
    }

    // No offset from zero, and the loudest sample at Peak.
    private static void Level(float[] loop)
    {
        double sum = 0;
        foreach (var s in loop) sum += s;
        float mean = (float)(sum / loop.Length);
        float peak = 0f;
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(loop[i]));
        }
        if (peak <= 0f) return;
        float scale = Peak / peak;
        for (int i = 0; i < loop.Length; i++) loop[i] *= scale;
    }

    // A sine wave sample by sample, from phase 0, by the two-term recurrence
    // sin(w(n+1)) = 2 cos(w) sin(wn) - sin(w(n-1)): no sine to work out per sample, so a whole tune
    // renders in a few tens of milliseconds, and in doubles it stays true over a note's length.
    private struct Sine
    {
        private readonly double _twoCos;
        private double _last, _beforeLast;

        public Sine(float freq)
        {
            double w = 2 * Math.PI * freq / Rate;
            _twoCos = 2 * Math.Cos(w);
            _last = Math.Sin(-w);
            _beforeLast = Math.Sin(-2 * w);
        }

        public float Next()
        {
            double next = _twoCos * _last - _beforeLast;
            _beforeLast = _last;
            _last = next;
            return (float)next;
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
