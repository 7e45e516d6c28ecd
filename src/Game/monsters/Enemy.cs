namespace MonsterIsles.Game;

// OWNER: wild-encounters helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>A hostile monster of a spawner.</summary>
public sealed class Enemy : Behaviour
{
    public Transform? target;
    public int enemyLevel;
    public int hp;
    public int fullHp;
    public int damage;

    public void Target(Transform _target) => target = _target;
    public void Target(Vector3 _target) { }
    public void Target() { }
    public void GetDamage(int damage) { }
}
