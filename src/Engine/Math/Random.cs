namespace MonsterIsles.Engine;

/// <summary>
/// The world's random source. Integer ranges include the lower bound and exclude the upper;
/// float ranges include both ends. Seeded per world, so a run can be replayed.
/// </summary>
public static class Random
{
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Rng.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => World.Current.Rng.Range(minInclusive, maxInclusive);
    public static float value => World.Current.Rng.Value();
    public static Vector3 insideUnitSphere => World.Current.Rng.InsideUnitSphere();
    public static Vector2 insideUnitCircle => World.Current.Rng.InsideUnitCircle();
    public static Vector3 onUnitSphere => World.Current.Rng.OnUnitSphere();
    public static Quaternion rotation => World.Current.Rng.RandomRotation();
}

public sealed class RandomSource(int seed)
{
    private readonly System.Random _r = new(seed);

    public int Seed { get; } = seed;

    /// <summary>From <paramref name="min"/> (included) to <paramref name="max"/> (excluded); an empty range gives <paramref name="min"/>.</summary>
    public int Range(int min, int max) => max <= min ? min : _r.Next(min, max);

    /// <summary>Both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>0 to 1, both included.</summary>
    public float Value() => (float)(_r.Next() / (double)(int.MaxValue - 1));

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            if (v.LengthSquared() > 1e-6f) return Vector3.Normalize(v);
        }
    }

    public Quaternion RandomRotation() => Rotation.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
