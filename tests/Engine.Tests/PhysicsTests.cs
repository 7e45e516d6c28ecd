/*
 * Tests falling and resting bodies, pushes, raycasts, trigger events, overlap queries and layer
 * names, each in a small world of its own where one is needed. A scene lambda builds the objects,
 * LoadScene(0) brings them up, then the test advances time with Step, RunFrames or RunFor and
 * reads the results back. Static calls such as Physics.Raycast and GameObject.Find are made inside
 * world.Enter(). Expected numbers follow from the shapes' sizes and from frames of 1/60 s. The
 * last test runs a crowded scene until it is warm and then requires its frames to allocate
 * nothing.
 */
namespace MonsterIsles.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Also the height of a resting coin's centre, since the islands' tops are at y = 0.
    /// </summary>
    private const float CoinRadius = 0.15f;

    /// <summary>An island whose top is at y = 0, made the way the scene data makes it.</summary>
    private static GameObject Island(SceneBuilder b, string kind)
    {
        var go = b.Create("island");
        // There is no default case: an unknown kind gives an island without a collider, and coins
        // would fall past it. A new InlineData row needs its case here.
        switch (kind)
        {
            case "box":
                // The box is 1 high, so its top is at -0.5 + 0.5 = 0.
                go.transform.position = new Vector3(0, -0.5f, 0);
                go.AddComponent<BoxCollider>().size = new Vector3(12, 1, 12);
                break;
            case "model":
                // The cylinder is 1.6 high around y = -0.8, so its top is at 0. The cube below
                // spans -2.5 to -1.5 and never reaches the surface.
                go.AddComponent<ModelRenderer>().model = new Model("isle", new[]
                {
                    ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.8f, 0), new Vector3(12, 1.6f, 12), Color.Green),
                    ModelPart.Of(ShapeKind.Cube, new Vector3(0, -2f, 0), new Vector3(4, 1, 4), Color.Gray),
                });
                go.AddComponent<MeshCollider>().convex = true;
                break;
            case "scaled-mesh":
                // The scale doubles the collider's numbers below: 6 becomes 12 across, 0.5 becomes
                // 1 high and the centre moves to -0.5, which puts the top at 0 with the same
                // extent as the box island.
                go.transform.localScale = new Vector3(2, 2, 2);
                var mc = go.AddComponent<MeshCollider>();
                mc.size = new Vector3(6, 0.5f, 6);
                mc.center = new Vector3(0, -0.25f, 0);
                break;
        }
        return go;
    }

    /// <summary>
    /// The coin's volume is a trigger, yet the tests expect it to land, bounce and rest on the
    /// ground like a solid body. Being a trigger must not switch off its contact with the island.
    /// </summary>
    private static Rigidbody Coin(SceneBuilder b, string name, Vector3 at)
    {
        var go = b.Create(name, null, at);
        var c = go.AddComponent<SphereCollider>();
        c.radius = CoinRadius;
        c.isTrigger = true; // coins are picked up by walking into them
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData("box")]
    [InlineData("model")]
    [InlineData("scaled-mesh")]
    public void CoinBurst_FallsBouncesAndSettlesOnTheIslandTop(string ground)
    {
        var coins = new List<Rigidbody>();
        using var world = TestWorlds.WithScenes(b =>
        {
            Island(b, ground);
            for (int i = 0; i < 12; i++) coins.Add(Coin(b, "coin" + i, new Vector3(0, 0.6f, 0)));
        });
        world.LoadScene(0);
        for (int i = 0; i < coins.Count; i++)
        {
            // Twelve coins, 30 degrees apart, leave the same point: 5 up and 1.5 outwards. Coin 3,
            // for example, has a = π/2 and flies along +Z.
            float a = i * MathF.PI / 6f;
            coins[i].AddForce(new Vector3(MathF.Cos(a) * 1.5f, 5f, MathF.Sin(a) * 1.5f), ForceMode.VelocityChange);
        }

        // A bounce counts only after a landing. Without this memory the start at 0.6, well above
        // the ground, would pass for one.
        var landed = new bool[coins.Count];
        var bounced = new bool[coins.Count];
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            world.Step();
            for (int i = 0; i < coins.Count; i++)
            {
                float y = coins[i].transform.position.Y;
                // Checked after each frame rather than at the end, so a coin that dips into the
                // ground and is pushed out again still fails.
                Assert.True(y >= CoinRadius - 1e-3f, $"coin {i} sank into the ground: y = {y}");
                // Landed means within 0.001 of the resting height, bounced means more than 0.01
                // above it. Heights in between change neither, so small jitter is not taken for a
                // bounce.
                if (MathF.Abs(y - CoinRadius) < 1e-3f) landed[i] = true;
                else if (landed[i] && y > CoinRadius + 0.01f) bounced[i] = true;
            }
        }

        for (int i = 0; i < coins.Count; i++)
        {
            var c = coins[i];
            var p = c.transform.position;
            Assert.True(bounced[i], $"coin {i} never bounced");
            Assert.True(c.isGrounded && c.IsSleeping(), $"coin {i} is still moving: {c.velocity}");
            Assert.Equal(CoinRadius, p.Y, 3);
            // At least 0.5 from the middle shows that the sideways push took effect. At most 5
            // keeps the coin on the island, whose edge is 6 out.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.5f, 5f);
        }
    }

    /// <summary>
    /// The last row fits g = 9.81 with the speed updated before the position: 60 steps fall 9.81 ×
    /// (60 × 61 / 2) / 3600 = 4.987, which leaves 5.013. The smooth formula would leave 5.095, and
    /// two decimals tell them apart.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, 0f, 10f)]     // kinematic: gravity does not touch it
    [InlineData(true, true, 3f, 0f, 10f)]     // kinematic: nor does its velocity
    [InlineData(false, false, 2f, 2f, 10f)]   // no gravity: glides on
    [InlineData(false, true, 0f, 0f, 5.013f)] // falls: 1/2 g t² by steps of 1/60 s
    public void Gravity_MovesOnlyBodiesThatAreNotKinematic(bool kinematic, bool gravity, float vx, float expectX, float expectY)
    {
        Rigidbody? body = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            body = b.Create("body", null, new Vector3(0, 10, 0)).AddComponent<Rigidbody>();
            body.isKinematic = kinematic;
            body.useGravity = gravity;
            body.velocity = new Vector3(vx, 0, 0);
        });
        world.LoadScene(0);
        world.RunFor(1f);
        var p = body!.transform.position;
        Assert.Equal(expectX, p.X, 2);
        Assert.Equal(expectY, p.Y, 2);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Impulse, 4f, 2f)]       // over the mass of 2
    [InlineData(ForceMode.Force, 120f, 1f)]       // over the mass, for one 1/60 s step
    [InlineData(ForceMode.Acceleration, 60f, 1f)] // for one step, whatever the mass
    public void AddForce_ChangesTheVelocityAsItsModeSays(ForceMode mode, float push, float expected)
    {
        Rigidbody? body = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            body = b.Create("body").AddComponent<Rigidbody>();
            // A mass other than 1 separates the modes: Impulse gives 4 / 2 = 2, Force gives 120 /
            // 2 / 60 = 1, while Acceleration gives 60 / 60 = 1 without the mass.
            body.mass = 2f;
            body.useGravity = false;
        });
        world.LoadScene(0);
        body!.AddForce(new Vector3(push, 0, 0), mode);
        world.Step();
        Assert.Equal(expected, body.velocity.X, 4);
        // A second step with no new push. If the force were kept, the Force and Acceleration rows
        // would now read 2 instead of 1.
        world.Step();
        Assert.Equal(expected, body.velocity.X, 4); // a push lasts one step, a blow stays in the velocity
    }

    [Fact]
    public void RestingBody_FallsWhenItsGroundIsHidden()
    {
        GameObject? island = null;
        Rigidbody? coin = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            island = Island(b, "box");
            coin = Coin(b, "coin", new Vector3(1, 1, 1));
        });
        world.LoadScene(0);
        world.RunFor(1.5f);
        Assert.True(coin!.isGrounded);
        Assert.Same(island!.GetComponent<Collider>(), coin.groundCollider);

        // The coin has come to rest by now, so losing its ground has to set it moving again
        // without any push.
        island.SetActive(false);
        world.RunFor(0.5f);
        Assert.False(coin.isGrounded);
        // Half a second of free fall covers about 1.2, which takes the coin from 0.15 to roughly
        // -1.1, clearly under where the island's top was.
        Assert.True(coin.transform.position.Y < -0.5f);
    }

    /// <summary>
    /// The object stands at z = 5 and the ray starts at the origin along +Z, so the distance is 5
    /// less the half depth: 0.5 for the unit shapes, 1 for the lying capsule and the box scaled to
    /// twice its depth. The turned box is met on its slanted face, at 5 - 0.5 / cos 30° = 4.4226.
    /// </summary>
    [Theory]
    [InlineData("box", 4.5f, 0f, -1f)]
    [InlineData("sphere", 4.5f, 0f, -1f)]
    [InlineData("capsule", 4.5f, 0f, -1f)]
    [InlineData("lying-capsule", 4f, 0f, -1f)]   // along Z, 2 long
    [InlineData("mesh", 4.5f, 0f, -1f)]
    [InlineData("turned-box", 4.4226f, -0.5f, -0.866f)]  // turned 30°: its front face, slanted
    [InlineData("scaled-box", 4f, 0f, -1f)]
    public void Raycast_HitsEachKindOfCollider_AtItsSurface(string kind, float distance, float nx, float nz)
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            var go = b.Create(kind, null, new Vector3(0, 0, 5));
            switch (kind)
            {
                case "box": go.AddComponent<BoxCollider>(); break;
                case "sphere": go.AddComponent<SphereCollider>(); break;
                case "capsule": go.AddComponent<CapsuleCollider>(); break;
                case "lying-capsule": go.AddComponent<CapsuleCollider>().direction = 2; break;
                case "mesh":
                    go.AddComponent<ModelRenderer>().model = new Model("cube", new[] { ModelPart.Of(ShapeKind.Cube, Vector3.Zero, Vector3.One, Color.White) });
                    go.AddComponent<MeshCollider>();
                    break;
                case "turned-box":
                    go.transform.rotation = Rotation.Euler(0, 30, 0);
                    go.AddComponent<BoxCollider>();
                    break;
                case "scaled-box":
                    go.transform.localScale = new Vector3(1, 1, 2);
                    go.AddComponent<BoxCollider>();
                    break;
            }
        });
        world.LoadScene(0);
        using (world.Enter())
        {
            Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
            Assert.Equal(kind, hit.gameObject!.name);
            Assert.Equal(distance, hit.distance, 3);
            Assert.True(Vector3.Distance(new Vector3(0, 0, distance), hit.point) < 1e-3f, $"hit at {hit.point}");
            Assert.Equal(nx, hit.normal.X, 3);
            Assert.Equal(nz, hit.normal.Z, 3);

            // Nothing lies behind the origin, so a shape must not be found along the ray's
            // backward extension.
            Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
            // A reach that ends 0.01 before the surface must miss, which ties maxDistance to the
            // surface and not to the object's centre or bounds.
            Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance - 0.01f));
        }
    }

    /// <summary>
    /// The faces met are at 4.5 for near and 9.5 for far. A row expects far when the layer mask or
    /// the trigger setting rules near out, and null when the reach of 8 then ends before far as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, false, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 100f, "near")]
    [InlineData(2, false, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 100f, "far")] // Ignore Raycast
    [InlineData(2, false, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, 100f, "near")]
    [InlineData(0, true, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 100f, "far")]  // triggers are skipped
    [InlineData(0, true, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, 100f, "near")]
    [InlineData(0, false, 1 << 5, QueryTriggerInteraction.UseGlobal, 100f, "far")]                      // only the UI layer
    [InlineData(2, false, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 8f, null)]    // far is out of reach
    public void Raycast_ReportsTheNearestColliderItMayHit(int nearLayer, bool nearTrigger, int mask, QueryTriggerInteraction triggers, float maxDistance, string? expected)
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            var far = b.Create("far", null, new Vector3(0, 0, 10));
            far.layer = LayerMask.NameToLayer("UI");
            far.AddComponent<BoxCollider>();
            var near = b.Create("near", null, new Vector3(0, 0, 5));
            near.layer = nearLayer;
            near.AddComponent<BoxCollider>().isTrigger = nearTrigger;
            // Closest of the three, so it would win where the mask admits its layer if inactive
            // objects were not left out.
            var hidden = b.Create("hidden", null, new Vector3(0, 0, 2));
            hidden.AddComponent<BoxCollider>();
            hidden.SetActive(false);
        });
        world.LoadScene(0);
        using (world.Enter())
        {
            // The direction has length 3 on purpose of the check on reach: were maxDistance
            // counted in lengths of that vector, 8 would become 24 and the last row would hit far.
            bool hit = Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 3)), out var info, maxDistance, mask, triggers);
            Assert.Equal(expected is not null, hit);
            // After a miss the collider is null, so the name compares equal to the expected null.
            Assert.Equal(expected, info.collider?.name);
        }
    }

    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> log = new();
        protected override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
        protected override void OnTriggerStay(Collider other) => log.Add("stay " + other.name);
        protected override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);
    }

    /// <summary>
    /// The shapes keep their default sizes, reaching 0.5 from the centre along X, apart from the
    /// turned box. A kind not listed adds no collider, and a zone made that way would fail where
    /// the test marks it as a trigger.
    /// </summary>
    private static void AddVolume(GameObject go, string kind)
    {
        switch (kind)
        {
            case "ball": go.AddComponent<SphereCollider>().radius = 0.5f; break;
            case "box": go.AddComponent<BoxCollider>(); break;
            case "turned-box":
                go.transform.rotation = Rotation.Euler(0, 45, 0); // its corner reaches 0.707 along X
                go.AddComponent<BoxCollider>();
                break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
            case "mesh":
                go.AddComponent<ModelRenderer>().model = new Model("cube", new[] { ModelPart.Of(ShapeKind.Cube, Vector3.Zero, Vector3.One, Color.White) });
                go.AddComponent<MeshCollider>();
                break;
        }
    }

    /// <summary>
    /// The positions sit just either side of contact. The box at (0.9, 0.9) has its near corner at
    /// (0.4, 0.4), 0.566 from the origin and so beyond the ball's 0.5. The turned box at 1.2 has
    /// its corner at 1.2 - 0.707 = 0.493, inside the ball; at 1.25 the corner is at 0.543, outside.
    /// </summary>
    [Theory]
    // the zone (a trigger at the origin), the visitor and where it stands, whether they touch
    [InlineData("ball", "ball", 0.9f, 0f, true)]
    [InlineData("ball", "ball", 1f, 0f, true)]          // just touching counts
    [InlineData("ball", "ball", 1.01f, 0f, false)]
    [InlineData("ball", "box", 1f, 0f, true)]           // the box's face at 0.5
    [InlineData("ball", "box", 1.05f, 0f, false)]
    [InlineData("ball", "box", 0.9f, 0.9f, false)]      // their boxes overlap at the corner, the ball does not reach it
    [InlineData("ball", "turned-box", 1.2f, 0f, true)]  // the turned corner reaches into the ball
    [InlineData("ball", "turned-box", 1.25f, 0f, false)]
    [InlineData("box", "capsule", 0.95f, 0f, true)]     // the capsule's radius 0.5 past the face
    [InlineData("box", "capsule", 1.05f, 0f, false)]
    [InlineData("mesh", "ball", 0.95f, 0f, true)]       // a model's box
    [InlineData("mesh", "ball", 1.05f, 0f, false)]
    public void Triggers_ReportEnterStayAndExit_ToBothSides_WhenTheVolumesTouch(string zoneKind, string visitorKind, float x, float z, bool touch)
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            var zone = b.Create("zone");
            AddVolume(zone, zoneKind);
            // Only the zone is a trigger. One trigger in a pair is enough for both objects to be
            // told.
            zone.GetComponent<Collider>()!.isTrigger = true;
            zone.AddComponent<TriggerLog>();
            var visitor = b.Create("visitor", null, new Vector3(x, 0, z));
            AddVolume(visitor, visitorKind);
            visitor.AddComponent<TriggerLog>();
            var bystander = b.Create("bystander", null, new Vector3(0, 0, -0.4f)); // a solid volume inside the visitor's path is no trigger
            bystander.AddComponent<BoxCollider>();
        });
        world.LoadScene(0);
        TriggerLog zoneLog, visitorLog;
        using (world.Enter())
        {
            zoneLog = GameObject.Find("zone")!.GetComponent<TriggerLog>()!;
            visitorLog = GameObject.Find("visitor")!.GetComponent<TriggerLog>()!;
        }
        // Two frames give one enter and then one stay: the frame that reports the enter must not
        // report a stay too.
        world.RunFrames(2);
        // Moved by its transform, far out of the zone, so the exit has to be found from the new
        // position on the next step.
        using (world.Enter()) GameObject.Find("visitor")!.transform.position = new Vector3(x + 10f, 0, z);
        world.Step();

        // {0} stands for the other side's name, so one list serves both logs. Rows that do not
        // touch expect no event at all, not even an exit after the move.
        var expected = touch ? new[] { "enter {0}", "stay {0}", "exit {0}" } : Array.Empty<string>();
        // The zone may also hear of the bystander, so those entries are dropped here. The
        // visitor's log is compared whole, because two solid volumes must report nothing to each
        // other.
        Assert.Equal(expected.Select(e => string.Format(e, "visitor")), zoneLog.log.Where(l => !l.EndsWith("bystander", StringComparison.Ordinal)));
        Assert.Equal(expected.Select(e => string.Format(e, "zone")), visitorLog.log);
    }

    [Fact]
    public void Triggers_TwoSolidVolumes_OrTwoOfOneObject_ReportNothing()
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            var a = b.Create("a");
            a.AddComponent<BoxCollider>();
            a.AddComponent<TriggerLog>();
            var own = a.AddComponent<SphereCollider>(); // the object's own trigger
            own.isTrigger = true;
            // This box spans 0 to 1 along X and overlaps both the box and the sphere of a. Were
            // the pair of solid boxes counted as well, each log would hold more than one enter.
            var c = b.Create("c", null, new Vector3(0.5f, 0, 0));
            c.AddComponent<BoxCollider>();
            c.AddComponent<TriggerLog>();
        });
        world.LoadScene(0);
        world.RunFrames(2);
        using (world.Enter())
        {
            // a's trigger touches c, so both hear of it; a's two volumes and the two boxes make no pair
            Assert.Equal(new[] { "enter c", "stay c" }, GameObject.Find("a")!.GetComponent<TriggerLog>()!.log);
            Assert.Equal(new[] { "enter a", "stay a" }, GameObject.Find("c")!.GetComponent<TriggerLog>()!.log);
        }
    }

    [Fact]
    public void OverlapSphere_FindsWhatTouchesIt_AndLayersPick()
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            b.Create("touching-box", null, new Vector3(1.4f, 0, 0)).AddComponent<BoxCollider>();   // face at 0.9
            b.Create("apart-box", null, new Vector3(0, 0, 1.6f)).AddComponent<BoxCollider>();     // face at 1.1
            b.Create("touching-ball", null, new Vector3(-1.4f, 0, 0)).AddComponent<SphereCollider>();
            var ui = b.Create("ui-ball", null, new Vector3(0, -1f, 0));
            ui.layer = 5;
            ui.AddComponent<SphereCollider>();
        });
        world.LoadScene(0);
        using (world.Enter())
        {
            // Sorted by name, so the test does not depend on the order in which the query finds
            // the colliders.
            string Names(Collider[] found) => string.Join(",", found.Select(c => c.name).OrderBy(n => n));
            Assert.Equal("touching-ball,touching-box,ui-ball", Names(Physics.OverlapSphere(Vector3.Zero, 1f)));
            Assert.Equal("ui-ball", Names(Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("UI"))));
            // Three colliders touch the sphere but the buffer holds one: the call must stop at the
            // buffer's end and return the number written, not the number found.
            var buffer = new Collider[1];
            Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
            Assert.False(Physics.CheckSphere(new Vector3(0, 5, 0), 1f));
        }
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("No Such Layer", -1)]
    public void LayerNames_KeepTheirNumbers(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // An unknown name must add no bit. The case is needed because C# takes a shift count
        // modulo 32, so 1 << -1 would set bit 31 rather than give 0. UI, layer 5, gives 32.
        Assert.Equal(layer < 0 ? 0 : 1 << layer, LayerMask.GetMask(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    // ---- the no-allocation rule ----------------------------------------------------------

    /// <summary>Chases a point that circles the two islands and shows it with the run bool.</summary>
    private sealed class Chaser : Behaviour
    {
        public NavMeshAgent? agent;
        public Animator? animator;
        public float phase;

        protected override void Update()
        {
            phase += Time.deltaTime * 0.7f;
            // An ellipse around (4, 0, 0), from x = -2 to 10, so the target wanders over both
            // islands and agents have to cross where they touch. Asking anew each frame makes path
            // finding part of what is measured.
            agent!.SetDestination(new Vector3(4f + MathF.Cos(phase) * 6f, 0, MathF.Sin(phase) * 2f));
            // The squared speed is compared, so 0.01 means a speed of 0.1.
            animator!.SetBool("isRunning", agent.velocity.LengthSquared() > 0.01f);
        }
    }

    [Fact]
    public void SteadyFrame_With50WalkingAgentsAnd100RestingBodies_AllocatesNothing()
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            var ground = b.Create("ground", null, new Vector3(4, -0.5f, 0));
            ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 12);
            foreach (var (x, name) in new[] { (0f, "west"), (8f, "east") })
            {
                var isle = b.Create(name, null, new Vector3(x, 0, 0));
                isle.AddComponent<NavMeshArea>().radius = 4f;   // the two discs touch at x = 4
            }
            var controller = TestControllers.Walker();
            for (int i = 0; i < 50; i++)
            {
                // Even numbers start in the west and odd ones in the east. The spots repeat after
                // ten, so five monsters share each one; their different phases send them to
                // different targets.
                var go = b.Create("monster" + i, null, new Vector3(i % 2 == 0 ? -1 : 9, 0, (i % 10) * 0.3f - 1.5f));
                var chaser = go.AddComponent<Chaser>();
                chaser.agent = go.AddComponent<NavMeshAgent>();
                chaser.agent.avoidancePriority = 30 + i % 40;
                chaser.animator = go.AddComponent<Animator>();
                chaser.animator.runtimeAnimatorController = controller;
                chaser.phase = i * 0.4f;
            }
            // A 10 by 10 grid, x from -1 to 8 and z from -5 to 4, dropped from 0.5 onto the ground
            // box. Here the coins are made solid instead of triggers.
            for (int i = 0; i < 100; i++)
                Coin(b, "coin" + i, new Vector3(i % 10 - 1f, 0.5f, i / 10 - 5f)).GetComponent<SphereCollider>()!.isTrigger = false;
        });
        world.LoadScene(0);
        world.RunFor(3f); // coins settle, agents are in their stride, every buffer has grown

        // The counter covers this thread only, so tests running on others do not disturb it. The
        // reading is taken before the asserts, which may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        using (world.Enter())
        {
            // Guards against an empty success: the zero counts only if the coins really were at
            // rest and at least one agent was still walking.
            Assert.All(Object.FindObjectsOfType<Rigidbody>(), c => Assert.True(c.IsSleeping()));
            Assert.Contains(Object.FindObjectsOfType<NavMeshAgent>(), a => a.velocity.Length() > 1f);
        }
    }
}
