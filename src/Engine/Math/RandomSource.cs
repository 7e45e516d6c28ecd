/*
 * Draws its numbers from one seeded System.Random, so an equal seed and an equal order of calls
 * replay equal results; adding, dropping or reordering a draw shifts the later ones.
 */
namespace MonsterIsles.Engine;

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

    /// <summary>
    /// Redraws cube points until one lands in the ball, which keeps the spread even; each try costs
    /// three draws, so the count per call varies.
    /// </summary>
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
            // Near-zero vectors are redrawn, because normalizing a zero one would divide by zero.
            if (v.LengthSquared() > 1e-6f) return Vector3.Normalize(v);
        }
    }

    public Quaternion RandomRotation() => Rotation.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
