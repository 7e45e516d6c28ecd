using System.Runtime.CompilerServices;

namespace MonsterIsles.Game;

/// <summary>
/// The monster templates of every species and stage, with their hit effects and pictures, and
/// the scene wiring of the team (the team controller, the catching ball, the sounds) and of the
/// effects. Templates are built once per set of species records and shared by every scene.
/// </summary>
public static class MonsterPrefabs
{
    // Which species lists have their templates; a designer's tuning folder brings its own records.
    private static readonly ConditionalWeakTable<GameContent, object> Built = new();
    private static readonly object BuildLock = new();
    // One state machine for every monster template: the animators keep their own play state.
    private static readonly Lazy<RuntimeAnimatorController> MonsterController = new(AnimatorControllers.Monster);

    /// <summary>Lowest game level at which a wild spawner may offer a species of this rarity.</summary>
    public static int SpawnLevel(Rarity rarity) => rarity switch
    {
        Rarity.Common => 1,
        Rarity.Rare => 2,
        Rarity.Epic => 3,
        _ => 5,
    };

    /// <summary>Standing height of a species at a stage, as the models are built.</summary>
    public static float Height(PokemonConfig species, int stage)
        => species.stages <= 1 ? MonsterModels.SingleStageHeight
            : MonsterModels.StageHeights[Math.Clamp(stage, 0, MonsterModels.StageHeights.Count - 1)];

    /// <summary>
    /// Fills <c>evolutions</c>, <c>fx</c>, <c>sprites</c> and <c>fullBodySprites</c> of every
    /// species of <paramref name="content"/>, once. Safe to call from several worlds at once.
    /// </summary>
    public static void EnsureBuilt(GameContent content)
    {
        lock (BuildLock)
        {
            if (Built.TryGetValue(content, out _)) return;
            foreach (var species in content.Species) Build(species);
            Built.Add(content, BuildLock);
        }
    }

    private static void Build(PokemonConfig species)
    {
        int stages = Math.Max(1, species.stages);
        var evolutions = new GameObject[stages];
        var fx = new GameObject[stages];
        var sprites = new Sprite[stages];
        var bodies = new Sprite[stages];
        for (int stage = 0; stage < stages; stage++)
        {
            evolutions[stage] = Template(species, stage);
            fx[stage] = EffectPrefabs.SpeciesHit(species, stage);
            sprites[stage] = MonsterModels.Icon(species, stage);
            bodies[stage] = MonsterModels.FullBody(species, stage);
        }
        // Each array is whole before it is handed over: other worlds may be reading the records.
        species.fx = fx;
        species.sprites = sprites;
        species.fullBodySprites = bodies;
        species.evolutions = evolutions;
    }

    /// <summary>
    /// One stage of a species: the root carries the monster, its navigation agent (switched on by
    /// its first order) and a trigger box; the model child carries the animator, so the renderer
    /// poses the model.
    /// </summary>
    public static GameObject Template(PokemonConfig species, int stage)
    {
        float height = Height(species, stage);
        var root = GameObject.CreateTemplate(species.name);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.enabled = false;
        agent.updateRotation = false; // the monster turns itself toward its target
        agent.radius = 0.35f + 0.1f * stage;
        agent.height = height;
        agent.acceleration = 20f;

        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, height / 2f, 0);
        box.size = new Vector3(height * 0.7f, height, height * 0.7f);

        var monster = root.AddComponent<Pokemon>();
        monster.pokemonID = species.id;
        monster.evolutionID = stage;
        monster.levelNumberForSpawn = SpawnLevel(species.rarity);
        monster.pokemonConfig = species;

        var body = GameObject.CreateTemplate("Model");
        body.transform.SetParent(root.transform, false);
        body.AddComponent<ModelRenderer>().model = MonsterModels.For(species, stage);
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = MonsterController.Value;
        animator.poseScale = height / 2f;
        LevelDressing.AddShadow(null, root.transform, ShadowAcross(body.GetComponent<ModelRenderer>()!.model!));
        return root;
    }

    /// <summary>How wide a walker's shadow is: a little short of its widest reach on the ground.</summary>
    public static float ShadowAcross(Model model)
    {
        var (min, max) = model.Bounds;
        return MathF.Max(max.X - min.X, max.Z - min.Z) * 0.85f;
    }

    // ---- the scene wiring -----------------------------------------------------------------

    /// <summary>
    /// Adds the team and the effects to a level scene: the team controller beside the trainer's
    /// start (new monsters gather there until their first fight), the catching ball in the
    /// trainer's hand, the heal and hit sounds, and the effects controller with its templates.
    /// Uses a team controller the scene already has; calling it twice changes nothing.
    /// </summary>
    public static PokemonManager AddTo(SceneBuilder b, Character trainer)
    {
        EnsureBuilt(GameServices.For(b.World).Content);

        var particles = Object.FindObjectOfType<ParticleManager>(includeInactive: true)
            ?? b.Create("ParticleManager").AddComponent<ParticleManager>();
        particles.deathTemplate ??= EffectPrefabs.Death();
        particles.hitTemplate ??= EffectPrefabs.Hit();
        particles.pokeBallTemplate ??= EffectPrefabs.BallBurst();
        particles.stunnedTemplate ??= EffectPrefabs.Stunned();
        particles.enemySpawnTemplate ??= EffectPrefabs.EnemySpawn();
        particles.healTemplate ??= EffectPrefabs.Healing();
        particles.respawnPokemonTemplate ??= EffectPrefabs.Respawn();
        particles.catchTemplate ??= EffectPrefabs.CatchConfetti();

        var manager = Object.FindObjectOfType<PokemonManager>(includeInactive: true)
            ?? b.Create("PokemonManager").AddComponent<PokemonManager>();
        if (manager.pokeball != null) return manager;

        manager.transform.position = trainer.transform.position + new Vector3(1.5f, 0f, -1f);
        manager.character = trainer;
        manager.pokemonIndexes = [-1, -1, -1, -1, -1, -1];
        manager.pokemons = new Pokemon?[manager.pokemonIndexes.Length];

        var heal = Prefabs.Sound("Heal Sound", Sounds.Heal).GetComponent<AudioSource>()!;
        heal.loop = true; // it plays for as long as somebody heals
        manager.healSound = heal;
        manager.punchesSound = Sounds.Punches
            .Select((clip, i) => Prefabs.Sound("Punch Sound " + (i + 1), clip).GetComponent<AudioSource>()!)
            .ToArray();

        // The ball waits, hidden, in the trainer's right hand.
        var hand = b.Create("Hand", trainer.transform, new Vector3(0.38f, 0.95f, 0.18f));
        var ball = b.Create("Pokeball", hand.transform);
        ball.AddComponent<ModelRenderer>().model = MonsterModels.Ball();
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.isKinematic = true;
        ballBody.bounciness = 0.45f;
        ballBody.drag = 0.2f;
        var ballBox = ball.AddComponent<BoxCollider>();
        ballBox.isTrigger = true;
        ballBox.size = new Vector3(0.4f);
        ball.SetActive(false);
        manager.pokeball = ball;
        return manager;
    }
}
