namespace MonsterIsles.Game;

/// <summary>The colours of one monster, taken from its species' palette.</summary>
internal readonly record struct Paint(Color Body, Color Belly, Color Accent, Color Glow)
{
    // Every face is drawn with the same few colours, whatever the palette.
    private static readonly Color PupilColor = Color.Hex("#231C30");
    private static readonly Color MouthColor = Color.Hex("#5B2333");
    private static readonly Color ToothColor = Color.Hex("#FFFDF4");
    private static readonly Color CheekColor = Color.Hex("#FF7F9E");

    public Color White => Color.White;
    public Color Pupil => PupilColor;
    public Color Mouth => MouthColor;
    public Color Tooth => ToothColor;

    /// <summary>Cheeks: a warm pink, tinted by the body so it never shouts.</summary>
    public Color Blush => Color.Lerp(Body, CheekColor, 0.55f);

    /// <summary>Paws, hooves and claws: the body's colour in shade.</summary>
    public Color Dark => Body * 0.68f;

    /// <summary>
    /// The main colour is the body. Of the other two the lighter makes the belly and the other
    /// the markings, horns and tails; the more vivid of them, lifted, lights the gems and glows.
    /// </summary>
    public static Paint Of(IReadOnlyList<string> palette)
    {
        var body = palette.Count > 0 ? Color.Hex(palette[0]) : Color.Hex("#C8C8C8");
        var second = palette.Count > 1 ? Color.Hex(palette[1]) : Color.Lerp(body, Color.White, 0.55f);
        var third = palette.Count > 2 ? Color.Hex(palette[2]) : body * 0.6f;
        var (belly, accent) = Light(second) >= Light(third) ? (second, third) : (third, second);
        var vivid = Chroma(second) >= Chroma(third) ? second : third;
        return new Paint(body, belly, accent, Color.Lerp(vivid, Color.White, 0.3f));
    }

    private static float Light(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    private static float Chroma(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));
}
