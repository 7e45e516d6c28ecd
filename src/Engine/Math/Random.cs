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
