namespace MonsterIsles.Game;

/// <summary>A hostile monster of a spawner. This first form keeps its target.</summary>
public sealed class Enemy : Behaviour
{
    public Transform? target;
    public int enemyLevel;

    public void Target(Transform newTarget) => target = newTarget;
}
