namespace MonsterIsles.Game;

/// <summary>
/// The player's very first monster, standing in the opening scene. It never fights: the catch
/// button beside it works even with an empty team, the usual catching sequence takes it, and the
/// way on (the portal) shows a little later.
/// </summary>
public sealed class FirstPokemon : Behaviour
{
    /// <summary>The catch button shows this close to the monster.</summary>
    public const float ButtonDistance = 3f;

    /// <summary>The button goes away again farther than this.</summary>
    public const float HideDistance = 4f;

    /// <summary>Seconds from the start of the catch until the portal shows.</summary>
    public const float PortalDelay = 5f;

    public GameObject? pokemonTemplate;
    public GameObject? portal;
    public Pokemon? pokemon;
    public Transform? player;
    public bool fightButton;
    public bool catchPokemon;

    protected override void Start()
    {
        player = FindObjectOfType<Character>()?.transform;
        Spawn();
    }

    public void Spawn()
    {
        if (pokemonTemplate == null) return;
        var copy = Instantiate(pokemonTemplate, transform.position, Quaternion.Identity);
        copy.transform.eulerAngles = new Vector3(0f, 180f, 0f);
        copy.transform.position += copy.transform.up * (copy.transform.localScale.Y * 0.5f);
        var agent = copy.GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            agent.enabled = true;
            agent.avoidancePriority = 1;
        }
        // No target and no badge: it just stands there, waiting to be caught.
        pokemon = copy.GetComponent<Pokemon>();
    }

    protected override void Update() => CheckPlayer();

    public void CheckPlayer()
    {
        if (player == null) return;
        float d = Vector3.Distance(transform.position, player.position);
        if (d < ButtonDistance)
        {
            if (pokemon == null || GameManager.Instance.fight)
            {
                if (!catchPokemon)
                {
                    catchPokemon = true;
                    StartCoroutine(PokemonCaught());
                }
            }
            else if (!fightButton)
            {
                fightButton = true;
                UIManager.Instance.GetPokemonButton(true, true);
            }
        }
        else if (d > HideDistance && fightButton)
        {
            fightButton = false;
            UIManager.Instance.GetPokemonButton(false, false);
        }
    }

    private IEnumerator PokemonCaught()
    {
        if (pokemon != null) PokemonManager.Instance.CatchPokemon(pokemon.gameObject, pokemon.pokemonID);
        var canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        canvas?.gameObject.SetActive(false);
        yield return new WaitForSeconds(PortalDelay);
        portal?.SetActive(true);
    }
}
