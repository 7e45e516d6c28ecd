namespace MonsterIsles.Game;

/// <summary>A monster in the scene. This first form keeps what the fight pairing needs.</summary>
public sealed class Pokemon : Behaviour
{
    public int pokemonID;
    public Transform? target;
    public bool fight;
    public bool dead;
    public int infoIndex;
    public int hp;
    public int level;

    public void Target(Transform newTarget, bool isFight)
    {
        target = newTarget;
        fight = isFight;
    }
}
