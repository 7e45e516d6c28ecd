using System.Globalization;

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

    /// <summary>League rewards are the species from this id on.</summary>
    public const int LegendaryOffset = 18;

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

    // A catch under way: what it has in hand, so a catch that is cut short still ends cleanly.
    [NonSerialized] private CatchInHand? _catch;
    [NonSerialized] private Coroutine? _catchRoutine;

    // Slots whose HP card and fight line-up are still to be refreshed by UpdateUI.
    [NonSerialized] private readonly List<int> _cardsDue = new();

    private sealed record CatchInHand(GameObject Monster, int Species, Transform? Hand);

    public static string TeamKey(int slot) => "PokemonTeam" + slot.ToString(CultureInfo.InvariantCulture);
    public static string OpenKey(int species) => "PokemonOpen" + species.ToString(CultureInfo.InvariantCulture);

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
            if (n < 0) n = PlayerPrefs.GetInt(TeamKey(i)) - 1;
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
        int level = PlayerPrefs.GetInt(Pokemon.LevelKey(pokemonIndex));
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
        PlayerPrefs.SetInt(TeamKey(activeIndex), nonActiveIndex + 1);
        pokemonIndexes[activeIndex] = nonActiveIndex;
        Spawn(activeIndex, nonActiveIndex, false, swap);
    }

    /// <summary>A species is granted: a duplicate offers coins, a new one joins the team or the collection.</summary>
    public void NewPokemon(int index)
    {
        var ui = UIManager.Instance;
        var record = Config.Instance.pokemonConfigs[index];
        if (IsDuplicate(index))
        {
            ui.ShowFreePokemonMenu(record);
            return;
        }
        PlayerPrefs.SetInt(OpenKey(index), 1);
        PlayerPrefs.SetInt("SpawnPokemon", 1);
        int slot = FreeCatchSlot();
        if (slot >= 0)
        {
            SwapPokemon(slot, index);
            ui.ShowNewPokemonMenu(record, false);
            return;
        }
        PlayerPrefs.SetInt("CanSwap", 1);
        PlayerPrefs.SetInt("LastCatchPokemon", index);
        ui.ShowNewPokemonMenu(record, true);
    }

    public void GetLegendaryPokemon(int index) => NewPokemon(index + LegendaryOffset);

    // On the first level an owned species comes again as new: the opening hands out the same monster.
    private static bool IsDuplicate(int index)
        => PlayerPrefs.GetInt(OpenKey(index)) == 1 && GameManager.Instance.level >= 2;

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
        int next = level == 4 ? 1 : level == 14 ? 2 : 0;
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
        if (_catch != null) EndCatch();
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
    public void CatchPokemon(GameObject pokemon, int index)
    {
        // One catch at a time: one still under way ends at once before the next begins.
        if (_catch != null)
        {
            StopCoroutine(_catchRoutine);
            EndCatch();
        }
        if (pokeball == null)
        {
            Destroy(pokemon);
            NewPokemon(index);
            return;
        }
        _catchRoutine = StartCoroutine(Catch(pokemon, index));
    }

    public IEnumerator Catch(GameObject pokemon, int index)
    {
        var ball = pokeball!.transform;
        var hand = ball.parent;
        _catch = new CatchInHand(pokemon, index, hand);
        var trainer = GameManager.Instance.character ?? character;

        if (pokemon != null) ParticleManager.Instance.PlayStunnedFX(pokemon.transform);
        pokeball.SetActive(true);
        if (trainer != null)
        {
            trainer.CatchAnim();
            if (pokemon != null) FaceFlat(trainer.transform, pokemon.transform.position);
            trainer.StopPlayer();
        }
        yield return new WaitForSeconds(0.4f);

        // The throw: up over the monster, the ball's spin settling as it flies.
        ball.SetParent(null, true);
        var start = ball.position;
        var startAngles = ball.eulerAngles;
        var end = (pokemon != null ? pokemon.transform.position : start) + Vector3.UnitY * 4f;
        float t = 0f;
        while (t < 1f)
        {
            t += 4f * Time.deltaTime;
            ball.position = Vector3.Lerp(start, end, Mathf.Clamp01(t));
            t += 4f * Time.deltaTime;
            ball.eulerAngles = Vector3.Lerp(startAngles, Vector3.Zero, Mathf.Clamp01(t));
            yield return null;
        }
        ParticleManager.Instance.PlayPokeballFX(ball);
        yield return new WaitForSeconds(0.25f);

        // The pull: the monster shrinks into the ball.
        if (pokemon != null)
        {
            var from = pokemon.transform.position;
            var fromScale = pokemon.transform.localScale;
            var into = ball.position;
            t = 0f;
            while (t < 1f && pokemon != null)
            {
                t += Time.deltaTime / 0.75f;
                pokemon.transform.localScale = Vector3.Lerp(fromScale, Vector3.Zero, Mathf.Clamp01(t));
                t += Time.deltaTime / 0.75f;
                pokemon.transform.position = Vector3.Lerp(from, into, Mathf.Clamp01(t));
                yield return null;
            }
            if (pokemon != null) Destroy(pokemon);
        }
        yield return new WaitForSeconds(0.25f);

        // The ball drops and lands.
        var body = pokeball.GetComponent<Rigidbody>();
        var box = pokeball.GetComponent<BoxCollider>();
        if (body != null) body.isKinematic = false;
        if (box != null) box.isTrigger = false;
        yield return new WaitForSeconds(2f);

        EndCatch();
    }

    /// <summary>Puts everything back after a catch (at its end, or at once when it is cut short) and grants the species.</summary>
    private void EndCatch()
    {
        var pending = _catch!;
        _catch = null;
        _catchRoutine = null;
        if (pending.Monster != null) Destroy(pending.Monster);
        var trainer = GameManager.Instance.character ?? character;
        trainer?.MovePlayer();
        PutBallBack(pending.Hand);
        NewPokemon(pending.Species);
    }

    private void PutBallBack(Transform? hand)
    {
        if (pokeball == null) return;
        var ball = pokeball.transform;
        if (hand != null) ball.SetParent(hand, false);
        ball.localPosition = Vector3.Zero;
        pokeball.SetActive(false);
        var body = pokeball.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
        }
        var box = pokeball.GetComponent<BoxCollider>();
        if (box != null) box.isTrigger = true;
    }

    // Turning to the monster, the trainer stays upright.
    private static void FaceFlat(Transform who, Vector3 at)
    {
        var d = at - who.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) who.rotation = Rotation.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>
    /// The scene goes (the app quits or another scene loads) during a catch: the species the
    /// spawner has already marked as caught is stored as the grant would store it, so the
    /// store never holds a caught species that nobody owns. The screens are not shown.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_catch == null) return;
        int index = _catch.Species;
        _catch = null;
        if (IsDuplicate(index)) return;
        PlayerPrefs.SetInt(OpenKey(index), 1);
        PlayerPrefs.SetInt("SpawnPokemon", 1);
        int slot = FreeCatchSlot();
        bool inTeam = false;
        foreach (var p in pokemons)
            if (p is not null && p.pokemonID == index) inTeam = true;
        if (slot >= 0)
        {
            if (!inTeam)
            {
                PlayerPrefs.SetInt(TeamKey(slot), index + 1);
                pokemonIndexes[slot] = index;
            }
            return;
        }
        PlayerPrefs.SetInt("CanSwap", 1);
        PlayerPrefs.SetInt("LastCatchPokemon", index);
    }
}
