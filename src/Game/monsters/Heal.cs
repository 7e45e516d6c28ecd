namespace MonsterIsles.Game;

/// <summary>
/// A healing station: while the trainer stands at it, fallen team members come back and the
/// whole team heals over time. It is armed a moment after the scene starts, so a trainer who
/// starts on a station does not trigger it before the team is out.
/// </summary>
public sealed class Heal : Behaviour
{
    /// <summary>How close the trainer must come.</summary>
    public const float Reach = 4.5f;

    /// <summary>Seconds after the scene starts before the station heals.</summary>
    public const float ArmDelay = 0.25f;

    public Transform? player;
    public bool comeIn;
    public bool activate;

    protected override void Start()
    {
        var trainer = GameManager.Instance.character;
        player = trainer != null ? trainer.transform : null;
        StartCoroutine(Activate());
    }

    protected override void Update() => CheckPlayer();

    public void CheckPlayer()
    {
        if (player == null) return;
        float d = Vector3.Distance(transform.position, player.position);
        if (d < Reach && !comeIn && activate)
        {
            comeIn = true;
            UIManager.Instance.HealIconActive(false);
            PokemonManager.Instance.ResetPokemons(false);
        }
        else if (d > Reach && comeIn)
        {
            comeIn = false;
            PokemonManager.Instance.StopHealing();
        }
    }

    public IEnumerator Activate()
    {
        yield return new WaitForSeconds(ArmDelay);
        activate = true;
    }
}
