namespace MonsterIsles.Game;

/// <summary>
/// The plain enemies of the field (never caught, they drop coins) and the tap projectile. Each
/// template is built once per process and shared by every scene.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>One plain enemy kind: its look and its stats at level 1 and per level.</summary>
    public readonly record struct Kind(string Name, int StartFullHP, int PlusFullHP, int StartDamage, int PlusDamage);

    // A lone level-1 team monster beats two of the weaker ones with about a third of its HP left,
    // and falls to four: groups grow with the islands.
    public static readonly IReadOnlyList<Kind> Kinds =
    [
        new("Sour Slime", 45, 10, 5, 2),
        new("Rock Crab", 70, 14, 4, 2),
        new("Thorn Beetle", 40, 9, 7, 2),
        new("Bat Thing", 35, 8, 6, 2),
    ];

    private static readonly Lazy<GameObject[]> EnemyTemplates = new(() => Kinds.Select((k, i) => BuildEnemy(k, i)).ToArray());
    private static readonly Lazy<GameObject> TapTemplate = new(BuildTapProjectile);

    /// <summary>The templates of the plain enemy kinds, in kind order.</summary>
    public static GameObject[] Enemies() => EnemyTemplates.Value;

    public static GameObject Enemy(int kind) => EnemyTemplates.Value[kind];

    /// <summary>The little star a tap throws at an enemy.</summary>
    public static GameObject TapProjectile() => TapTemplate.Value;

    private static GameObject BuildEnemy(Kind kind, int index)
    {
        var root = GameObject.CreateTemplate("Enemy " + kind.Name);
        var body = GameObject.CreateTemplate("Body");
        body.transform.SetParent(root.transform, false);
        body.AddComponent<ModelRenderer>().model = MonsterModels.Enemy(index);
        body.AddComponent<Animator>().runtimeAnimatorController = MonsterController.Value;

        var collider = root.AddComponent<CapsuleCollider>();
        collider.isTrigger = true; // coins and the trainer pass through; nothing is pushed about
        // The body's own size, from the world's one scale.
        collider.radius = WorldScale.Enemy * 0.4f;
        collider.height = WorldScale.Enemy * 1.05f;
        collider.center = new Vector3(0f, collider.height / 2f, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        agent.enabled = false; // the enemy switches it on when it first takes an order

        var enemy = root.AddComponent<Enemy>();
        enemy.startFullHP = kind.StartFullHP;
        enemy.plusFullHP = kind.PlusFullHP;
        enemy.startDamage = kind.StartDamage;
        enemy.plusDamage = kind.PlusDamage;
        enemy.fightRadius = 1.6f;
        LevelDressing.AddShadow(null, root.transform, MonsterPrefabs.ShadowAcross(MonsterModels.Enemy(index)));
        return root;
    }

    // One graph for every plain enemy: copies share it.
    private static readonly Lazy<RuntimeAnimatorController> MonsterController = new(AnimatorControllers.Monster);

    private static readonly Color StarGold = Color.Hex("#FFD23F");
    private static readonly Color StarWhite = Color.Hex("#FFF8E1");

    private static GameObject BuildTapProjectile()
    {
        var t = GameObject.CreateTemplate("Tap Star");
        t.AddComponent<ModelRenderer>().model = new Model("tap-star", new[]
        {
            ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, new Vector3(0.35f), StarWhite),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, 0.2f, 0), new Vector3(0.22f, 0.3f, 0.22f), StarGold),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0, -0.2f, 0), new Vector3(0.22f, 0.3f, 0.22f), StarGold, new Vector3(180, 0, 0)),
            ModelPart.Of(ShapeKind.Cone, new Vector3(0.2f, 0, 0), new Vector3(0.22f, 0.3f, 0.22f), StarGold, new Vector3(0, 0, -90)),
            ModelPart.Of(ShapeKind.Cone, new Vector3(-0.2f, 0, 0), new Vector3(0.22f, 0.3f, 0.22f), StarGold, new Vector3(0, 0, 90)),
        }, segments: 6);
        t.AddComponent<Spinner>().speed = 540f;
        t.SetActive(false); // shown by the tap that throws it
        return t;
    }
}
