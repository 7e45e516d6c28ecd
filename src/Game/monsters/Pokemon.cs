namespace MonsterIsles.Game;

// OWNER: monsters-core helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>A monster in the scene: a team member, a trainer's monster, the first monster or an arena fighter.</summary>
public sealed class Pokemon : Behaviour
{
    public int levelNumberForSpawn;
    public int pokemonID;
    public int evolutionID;
    public Transform? target;
    public NavMeshAgent? navMesh;
    public Animator? animator;
    public InfoOverMonster? infoOverMonster;
    public Vector3 randDirection;
    public PokemonConfig? pokemonConfig;
    public float radius;
    public bool fight;
    public bool startAttack;
    public bool dead;
    public int infoIndex;
    public int hp;
    public int level;
    public int damage;
    public int fullHp;

    public PokemonConfig? PokemonConfig => pokemonConfig;

    public void Upgrade(bool levelUp) { }
    public void ArenaUpgrade(int _level, bool info, bool enemy) { }

    public void Target(Transform? _target, bool _fight)
    {
        target = _target;
        fight = _fight;
    }

    public void GetDamage(int damage) { }
    public void ArenaDamage(int damage) { }
    public void GetHeal(int healHP) { }
    public void HitFX() { }
    public void Annihilate() { }
    public void CreateInfoOver() { }
    public void UpdateInfoOver() { }
    public void SetPokemonInfo(int _index) => infoIndex = _index;
    public void RespawnHp() { }
    public void SwapHp(int _hp) { }
    public void RespawnFullHp() => hp = fullHp;
    public void ResetHp() => hp = fullHp;
    public int CurrentHp() => hp;
    public int FullHp() => fullHp;
    public int Damage() => damage;
    public int Level() => level;
}
