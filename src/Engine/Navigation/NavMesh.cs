namespace MonsterIsles.Engine;

/// <summary>
/// The running world's walkable ground: the union of the discs and boxes of every shown
/// <see cref="NavMeshArea"/>. It follows the areas as they are shown, hidden or moved.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/>, if one lies within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
        => World.Current.Navigation.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
}
