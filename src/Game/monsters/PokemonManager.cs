namespace MonsterIsles.Game;

/// <summary>
/// The player's team: up to six monsters that walk with the trainer and fight for the player.
/// It builds the team from the store when the scene starts (before the spawners look at it),
/// replaces, evolves, respawns and heals its members, plays the catch and ends a field fight on
/// the player's side.
/// </summary>
[ExecutionOrder(-50)]
public sealed class PokemonManager : Singleton<PokemonManager>
{
    /// <summary>Positions a caught species may take by itself; the others are opened in the collection.</summary>
    public const int CatchSlots = 3;

    public Character? character;
    public GameObject? pokeball;
    public AudioSource? healSound;
    public AudioSource[] punchesSound = [];
    // Negative entries take the slot's species from the store; the scene may fix a slot's species.
    public int[] pokemonIndexes = [-1, -1, -1, -1, -1, -1];
    public Pokemon?[] pokemons = new Pokemon?[6];
    public Transform? player;
    public int swapHP;
    public int punchSoundQueue;
    public AudioSource? sound;

    // The slot arrays are made once per scene; until then the team does not exist.
    [NonSerialized] private bool _teamMade;

    // The catch, made when first needed (a copy of the team gets a catch of its own).
    [NonSerialized] private CatchSequence? _catching;

    // Slots whose HP card and fight line-up are still to be refreshed by UpdateUI.
    [NonSerialized] private readonly List<int> _cardsDue = new();

    /// <summary>Where <see cref="StoreGrant"/> put a granted species.</summary>
    private enum GrantPlace { Duplicate, TeamSlot, Collection }

    private CatchSequence Catching => _catching ??= new CatchSequence(this);

    protected override void Start()
    {
        var trainer = character != null ? character : GameManager.Instance.character;
        player = trainer != null ? trainer.transform : null;
        Spawn();
    }

    // ---- building the team ----------------------------------------------------------------

    /// <summary>Builds the team once: fixed slots from the scene, the others from the store.</summary>
    public void Spawn()
    {
        if (_teamMade) return;
        _teamMade = true;
        pokemons = new Pokemon?[pokemonIndexes.Length];
        int species = Config.Instance.pokemonConfigs.Length;
        for (int i = 0; i < pokemonIndexes.Length; i++)
        {
            int n = pokemonIndexes[i];
            if (n < 0) n = PlayerPrefs.GetInt(PrefKeys.PokemonTeam(i)) - 1;
            // A stored value that names no species (a damaged store) leaves the slot empty.
            if (n < 0 || n >= species) n = -1;
            pokemonIndexes[i] = n;
            if (n >= 0) Spawn(i, n, false, false);
        }
    }

    /// <summary>Creates the monster of species <paramref name="pokemonIndex"/> in slot <paramref name="index"/>.</summary>
    public void Spawn(int index, int pokemonIndex, bool respawn, bool swap)
    {
        var config = Config.Instance;
        var record = config.pokemonConfigs[pokemonIndex];
        int level = PlayerPrefs.GetInt(PrefKeys.PokemonLevel(pokemonIndex));
        int stage = Pokemon.StageOf(record, level);
        if (stage >= record.evolutions.Length || record.evolutions[stage] == null)
        {
            Debug.LogError($"{record} has no template for stage {stage}.");
            return;
        }

        var at = transform.position + Random.insideUnitSphere * config.pokemonRadius;
        var copy = Instantiate(record.evolutions[stage], at, Quaternion.Identity);
        copy.transform.LookAt(transform.position);
        copy.transform.position += copy.transform.up * (copy.transform.localScale.Y / 2f);

        var monster = copy.GetComponent<Pokemon>()!;
        pokemons[index] = monster;
        monster.SetPokemonInfo(index);
        monster.Upgrade(false);
        monster.Target(transform, false);

        if (respawn)
        {
            ParticleManager.Instance.PlayRespawnFX(monster.transform);
            monster.RespawnHp();
        }
        else if (swap)
        {
            monster.SwapHp(swapHP);
            UIManager.Instance.GetCoins(0);
        }
        _cardsDue.Add(index);
        StartCoroutine(UpdateUI(index));
    }

    /// <summary>A frame later, when the new monster has started: the fight line-up and the slot's HP card.</summary>
    public IEnumerator UpdateUI(int i)
    {
        yield return null;
        RefreshCard(i);
    }

    private void RefreshCard(int i)
    {
        _cardsDue.Remove(i);
        GameManager.Instance.GetPokemons(Team());
        var monster = pokemons[i];
        if (monster is not null) UIManager.Instance.CreatePokemonInfo(monster, i);
    }

    /// <summary>The slots holding a monster object, in slot order.</summary>
    private Pokemon[] Team() => pokemons.Where(p => p != null).Select(p => p!).ToArray();

    // ---- swaps, evolutions, grants --------------------------------------------------------

    /// <summary>Puts species <paramref name="nonActiveIndex"/> into slot <paramref name="activeIndex"/>; it takes over the HP of the monster it replaces.</summary>
    public void SwapPokemon(int activeIndex, int nonActiveIndex)
    {
        // Asked before the scene started: the stored team comes first, or it would never be built.
        if (!_teamMade) Spawn();
        foreach (var p in pokemons)
            if (p != null && p.pokemonID == nonActiveIndex) return;

        bool swap = false;
        var old = pokemons[activeIndex];
        if (old != null)
        {
            swapHP = old.hp;
            old.Annihilate();
            swap = true;
        }
        PlayerPrefs.SetInt(PrefKeys.PokemonTeam(activeIndex), nonActiveIndex + 1);
        pokemonIndexes[activeIndex] = nonActiveIndex;
        Spawn(activeIndex, nonActiveIndex, false, swap);
    }

    /// <summary>A species is granted: a duplicate offers coins, a new one joins the team or the collection.</summary>
    public void NewPokemon(int index)
    {
        var ui = UIManager.Instance;
        var record = Config.Instance.pokemonConfigs[index];
        switch (StoreGrant(index, out int slot))
        {
            case GrantPlace.Duplicate:
                ui.ShowFreePokemonMenu(record);
                break;
            case GrantPlace.TeamSlot:
                SwapPokemon(slot, index);
                ui.ShowNewPokemonMenu(record, false);
                break;
            case GrantPlace.Collection:
                ui.ShowNewPokemonMenu(record, true);
                break;
        }
    }

    /// <summary>
    /// Stores a granted species as owned, unless it is a duplicate: it is marked open and goes to
    /// the first free catch slot (<paramref name="slot"/>; filling the slot is the caller's part)
    /// or, with none free, waits in the collection as the last catch, to be swapped in.
    /// </summary>
    private GrantPlace StoreGrant(int index, out int slot)
    {
        slot = -1;
        if (IsDuplicate(index)) return GrantPlace.Duplicate;
        PlayerPrefs.SetInt(PrefKeys.PokemonOpen(index), 1);
        PlayerPrefs.SetInt(PrefKeys.SpawnPokemon, 1);
        slot = FreeCatchSlot();
        if (slot >= 0) return GrantPlace.TeamSlot;
        PlayerPrefs.SetInt(PrefKeys.CanSwap, 1);
        PlayerPrefs.SetInt(PrefKeys.LastCatchPokemon, index);
        return GrantPlace.Collection;
    }

    /// <summary>Grants the reward of league <paramref name="index"/>.</summary>
    public void GetLegendaryPokemon(int index) => NewPokemon(SpeciesIds.FirstLeague + index);

    // On the first level an owned species comes again as new: the opening hands out the same monster.
    private static bool IsDuplicate(int index)
        => PlayerPrefs.GetInt(PrefKeys.PokemonOpen(index)) == 1 && GameManager.Instance.level >= 2;

    private int FreeCatchSlot()
    {
        for (int slot = 0; slot < Math.Min(CatchSlots, pokemonIndexes.Length); slot++)
            if (pokemonIndexes[slot] == -1) return slot;
        return -1;
    }

    /// <summary>Replaces the monster of slot <paramref name="index"/> by its next stage; the caller has raised the stored level.</summary>
    public void Evolve(int index, int level)
    {
        var old = pokemons[index];
        if (old != null) old.Annihilate();
        // The slot keeps its last monster after the object is gone; without one, the slot's species.
        int species = old is not null ? old.pokemonID : pokemonIndexes[index];
        if (species < 0) return;
        EvolveInCollection(species, level);
        Spawn(index, species, false, false);
    }

    /// <summary>The evolution screen after an upgrade from <paramref name="level"/>, the level before it.</summary>
    public void EvolveInCollection(int pokemonIndex, int level)
    {
        int next = level == SpeciesIds.FirstEvolutionLevel ? 1 : level == SpeciesIds.SecondEvolutionLevel ? 2 : 0;
        if (next > 0) Milestones.Note(Milestone.FirstEvolution);
        UIManager.Instance.ShowEvolutionMenu(Config.Instance.pokemonConfigs[pokemonIndex], next);
    }

    // ---- fights ---------------------------------------------------------------------------

    /// <summary>The survivors follow the trainer again; with none left the revive screen opens.</summary>
    public void EndFight()
    {
        int alive = 0;
        foreach (var p in pokemons)
        {
            if (p == null || p.hp <= 0) continue;
            p.Target(player, false);
            alive++;
        }
        // The screen opens once per fall: a second end of the same fight (its last enemy falling to
        // a blow already on its way, the group coming back while the trainer stands there) finds
        // the team already down and must not open it again with a fresh loss figure.
        if (alive == 0 && !GameManager.Instance.TeamDown()) UIManager.Instance.ReviveScreenActive(true);
        GameManager.Instance.AttackEnd();
    }

    /// <summary>Where coins for the team drop: beside a random living member, else at the trainer.</summary>
    public Vector3 FindPokemonForCoins()
    {
        var living = pokemons.Where(p => p != null && p.hp > 0).ToArray();
        if (living.Length > 0) return living[Random.Range(0, living.Length)]!.transform.position;
        if (player != null) return player.position;
        return transform.position;
    }

    /// <summary>Slots holding a monster object, dead or alive, as long as the object exists.</summary>
    public int PokemonsCount() => pokemons.Count(p => p != null);

    public int CheckPokemonInArray(int index)
    {
        for (int i = 0; i < pokemons.Length; i++)
            if (pokemons[i] != null && pokemons[i]!.pokemonID == index) return i;
        return -1;
    }

    public Pokemon?[] GetPokemons() => pokemons;
    public int[] GetPokemonIndexes() => pokemonIndexes;

    /// <summary>The next of the hit sounds, in turn.</summary>
    public void PunchSound()
    {
        if (punchesSound.Length == 0) return;
        var clip = punchesSound[punchSoundQueue % punchesSound.Length];
        punchSoundQueue = (punchSoundQueue + 1) % punchesSound.Length;
        if (clip == null) return;
        Destroy(Instantiate(clip, transform.position, Quaternion.Identity).gameObject, 1f);
    }

    // ---- respawning and healing -----------------------------------------------------------

    /// <summary>Fallen members come back; with <paramref name="fullHp"/> everyone is healed at once, else healing runs over time.</summary>
    public void ResetPokemons(bool fullHp)
    {
        if (!_teamMade) Spawn();
        for (int i = 0; i < pokemonIndexes.Length; i++)
        {
            if (pokemonIndexes[i] < 0) continue;
            var p = pokemons[i];
            if (p != null && p.hp >= 1) continue;
            // A member at 0 HP that is not dying (its death routine removes the others) would stay behind as a ghost.
            if (p != null && !p.dead) p.Annihilate();
            Spawn(i, pokemonIndexes[i], true, false);
        }
        var ui = UIManager.Instance;
        ui.HideHealText();
        GameManager.Instance.GetPokemons(Team());
        if (!fullHp)
        {
            StartCoroutine(Healing());
            return;
        }
        ui.HealIconActive(false);
        foreach (var p in pokemons)
            if (p != null) p.GetHeal(p.fullHp);
        if (healSound != null) Destroy(Instantiate(healSound, ui.transform).gameObject, 2f);
        StartCoroutine(FullHP_FX());
    }

    /// <summary>Healing at the station, a step every <c>Config.timeForHeal</c>, until <see cref="StopHealing"/>.</summary>
    public IEnumerator Healing()
    {
        var config = Config.Instance;
        var fx = ParticleManager.Instance;
        fx.StopHealing();
        fx.StartHealing();
        int healed = PokemonsCount();
        while (true)
        {
            if (healed <= 0)
            {
                StopSound();
                yield return new WaitForSeconds(0.5f);
                StartCoroutine(Healing());
                yield break;
            }
            for (int i = 0; i < pokemons.Length; i++)
            {
                var p = pokemons[i];
                if (p != null)
                {
                    if (p.hp < p.fullHp)
                    {
                        if (config.soundActive && sound == null && healSound != null)
                            sound = Instantiate(healSound, UIManager.Instance.transform);
                        p.GetHeal((int)(config.healUpPerTime * p.fullHp));
                    }
                    else
                    {
                        healed--;
                        fx.StopHealing(i);
                    }
                }
                else if (i < pokemonIndexes.Length && pokemonIndexes[i] != -1)
                {
                    // The slot's last monster fell: it comes back at the station, unless the revive screen is up.
                    bool fallen = p is null || p.hp <= 0;
                    if (fallen && !UIManager.Instance.CheckReviveScreen())
                    {
                        healed++;
                        Spawn(i, pokemonIndexes[i], true, false);
                    }
                }
            }
            if (healed > 0) healed = PokemonsCount();
            yield return new WaitForSeconds(config.timeForHeal);
        }
    }

    /// <summary>Ends healing over time, and with it every routine of the team.</summary>
    public void StopHealing()
    {
        StopSound();
        ParticleManager.Instance.StopHealing();
        StopAllCoroutines();
        // What the stopped routines had still to do is done now: an HP card and the line-up of a
        // monster spawned this frame, and a catch, which must not leave the ball in the air, the
        // trainer frozen or a beaten monster caught by no one.
        foreach (int slot in _cardsDue.ToArray()) RefreshCard(slot);
        _catching?.End();
    }

    private void StopSound()
    {
        if (sound != null) Destroy(sound.gameObject);
        sound = null;
    }

    public IEnumerator FullHP_FX()
    {
        var fx = ParticleManager.Instance;
        fx.StartHealing();
        yield return new WaitForSeconds(2f);
        fx.StopHealing();
    }

    // ---- catching -------------------------------------------------------------------------

    /// <summary>Throws the ball at the beaten monster <paramref name="pokemon"/>, pulls it in and grants species <paramref name="index"/>.</summary>
    public void CatchPokemon(GameObject pokemon, int index) => Catching.Begin(pokemon, index);

    /// <summary>
    /// The scene goes (the app quits or another scene loads) during a catch: the species the
    /// spawner has already marked as caught is stored as the grant would store it, so the
    /// store never holds a caught species that nobody owns. The screens are not shown.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_catching?.Abandon() is not int index) return;
        if (StoreGrant(index, out int slot) != GrantPlace.TeamSlot) return;
        bool inTeam = false;
        foreach (var p in pokemons)
            if (p is not null && p.pokemonID == index) inTeam = true;
        if (!inTeam)
        {
            PlayerPrefs.SetInt(PrefKeys.PokemonTeam(slot), index + 1);
            pokemonIndexes[slot] = index;
        }
    }
}
