namespace MonsterIsles.Game;

/// <summary>
/// On the camera: a prop that stands between the eye and the trainer or a monster of the team
/// turns see-through while it does, so the player never loses sight of them behind a tree or a
/// hut. The fade eases in and out rather than blinking.
/// </summary>
public sealed class PropFade : Behaviour
{
    /// <summary>How much of a prop shows while it hides someone.</summary>
    public const float SeeThrough = 0.3f;

    /// <summary>Share of the way to its goal a prop's opacity covers in a second.</summary>
    public const float FadeRate = 10f;

    // The trainer is looked at by the chest, a monster by the middle of its body.
    private const float TrainerMiddle = 1f, MonsterMiddle = 0.5f;

    public Character? character;
    public PokemonManager? team;

    [NonSerialized] private Prop[] _props = Array.Empty<Prop>();
    [NonSerialized] private readonly List<Vector3> _targets = new();

    protected override void Start()
    {
        character ??= FindObjectOfType<Character>();
        team ??= FindObjectOfType<PokemonManager>();
        // Props are built with the scene; those on locked islands wait inactive until they open.
        _props = FindObjectsOfType<Prop>(includeInactive: true);
    }

    // After the camera has followed the trainer this frame.
    protected override void LateUpdate()
    {
        var eye = transform.position;
        _targets.Clear();
        if (character != null) _targets.Add(character.transform.position + Vector3.UnitY * TrainerMiddle);
        if (team != null)
            foreach (var monster in team.pokemons)
                if (monster is not null && monster && monster.gameObject.activeInHierarchy)
                    _targets.Add(monster.transform.position + Vector3.UnitY * MonsterMiddle);

        float step = Mathf.Clamp01(Time.deltaTime * FadeRate);
        foreach (var prop in _props)
        {
            if (!prop || prop.look is not { } look || !prop.gameObject.activeInHierarchy) continue;
            bool hides = false;
            foreach (var target in _targets)
                if (Hides(prop, eye, target)) { hides = true; break; }
            float goal = hides ? SeeThrough : 1f;
            var tint = look.tint;
            if (tint.a == goal) continue;
            float alpha = tint.a + (goal - tint.a) * step;
            if (MathF.Abs(goal - alpha) < 0.01f) alpha = goal;
            look.tint = tint with { a = alpha };
        }
    }

    /// <summary>
    /// True when the sight line from <paramref name="eye"/> to <paramref name="target"/> passes
    /// through the prop, taken as an upright cylinder of its reach and height.
    /// </summary>
    public static bool Hides(Prop prop, Vector3 eye, Vector3 target)
    {
        var foot = prop.transform.position;
        float r = prop.Reach, top = foot.Y + prop.Height;
        if (r <= 0f || top <= foot.Y) return false;
        // Where, along the line, it is within the reach of the prop's axis on the ground.
        var d = new Vector2(target.X - eye.X, target.Z - eye.Z);
        var m = new Vector2(eye.X - foot.X, eye.Z - foot.Z);
        float a = Vector2.Dot(d, d), b = 2f * Vector2.Dot(m, d), c = Vector2.Dot(m, m) - r * r;
        if (a < 1e-8f) return c <= 0f && MathF.Min(eye.Y, target.Y) <= top;
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return false;
        float root = MathF.Sqrt(disc);
        float t0 = MathF.Max(0f, (-b - root) / (2f * a)), t1 = MathF.Min(1f, (-b + root) / (2f * a));
        if (t0 > t1) return false;
        // Inside that stretch the line is lowest at one of its ends: below the top there, it hits.
        float low = MathF.Min(eye.Y + (target.Y - eye.Y) * t0, eye.Y + (target.Y - eye.Y) * t1);
        return low <= top && MathF.Max(eye.Y + (target.Y - eye.Y) * t0, eye.Y + (target.Y - eye.Y) * t1) >= foot.Y;
    }
}
