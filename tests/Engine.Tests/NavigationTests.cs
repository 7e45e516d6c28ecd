/*
 * Checks the walkable ground and the agents that move on it. Disc, Box and Agent add areas and
 * walkers to a scene under construction; each test then loads that scene and queries the ground or
 * gives the agents orders and advances the world. Only active areas count as ground, so a test can
 * hide, show and move islands. Agents plan a route when they get a destination and follow it step
 * by step, while OnGround checks from outside that they stay on an area.
 */
namespace MonsterIsles.Engine.Tests;

public class NavigationTests
{
    /// <summary>
    /// Leaves the area's shape at its default, which the tests treat as a disc round the object's
    /// position.
    /// </summary>
    private static NavMeshArea Disc(SceneBuilder b, string name, float x, float z, float radius, float y = 0f)
    {
        var a = b.Create(name, null, new Vector3(x, y, z)).AddComponent<NavMeshArea>();
        a.radius = radius;
        return a;
    }

    /// <summary>
    /// Width and depth are full lengths, along X and Z before the yaw in degrees: 4 by 1 with yaw
    /// 90 reaches 2 along Z and 0.5 along X from its centre.
    /// </summary>
    private static NavMeshArea Box(SceneBuilder b, string name, float x, float z, float width, float depth, float y = 0f, float yaw = 0f)
    {
        var go = b.Create(name, null, new Vector3(x, y, z));
        go.transform.rotation = Rotation.Euler(0, yaw, 0);
        var a = go.AddComponent<NavMeshArea>();
        a.shape = NavMeshAreaShape.Box;
        a.size = new Vector2(width, depth);
        return a;
    }

    private static NavMeshAgent Agent(SceneBuilder b, string name, Vector3 at)
        => b.Create(name, null, at).AddComponent<NavMeshAgent>();

    /// <summary>
    /// Samples within 1 unit but accepts only a hit at most 0.035 away, height included. It enters
    /// the world itself, so callers can use it between steps.
    /// </summary>
    private static bool OnGround(World world, Vector3 p)
    {
        using (world.Enter())
            return NavMesh.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas) && hit.distance <= 0.035f;
    }

    /// <summary>
    /// Distances are measured in 3D to the nearest point: from (5, 0, 0) the disc of radius 2 is 3
    /// away, so a limit of 4 hits and 2.9 misses. The mask has one bit per area number, so mask 1
    /// admits area 0 and shuts out the box in area 3; from (10, 1, 0) the disc's edge at (2, 0, 0)
    /// is then sqrt(64 + 1) = 8.0623 away.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, NavMesh.AllAreas, true, 1f, 0f, 0f, 0f)]          // on the disc: itself
    [InlineData(5f, 0f, 0f, 4f, NavMesh.AllAreas, true, 2f, 0f, 0f, 3f)]            // off the shore: the shore
    [InlineData(5f, 0f, 0f, 2.9f, NavMesh.AllAreas, false, 0f, 0f, 0f, 0f)]         // the shore is too far
    [InlineData(0f, 3f, 0f, 5f, NavMesh.AllAreas, true, 0f, 0f, 0f, 3f)]            // above: straight down
    [InlineData(10f, 1f, 3f, 5f, NavMesh.AllAreas, true, 10f, 1f, 1f, 2f)]          // the raised box's edge
    [InlineData(10f, 1f, 0f, 5f, 1, false, 0f, 0f, 0f, 0f)]                         // box is area 3, not in the mask
    [InlineData(10f, 1f, 0f, 9f, 1, true, 2f, 0f, 0f, 8.0623f)]                     // ... so the disc it is
    [InlineData(-10f, 0f, 3f, 5f, NavMesh.AllAreas, true, -10f, 0f, 2f, 1f)]        // turned box: long along Z
    [InlineData(-12f, 0f, 0f, 5f, NavMesh.AllAreas, true, -10.5f, 0f, 0f, 1.5f)]
    [InlineData(0f, 0f, 10f, 3f, NavMesh.AllAreas, false, 0f, 0f, 0f, 0f)]          // the hidden island is not ground
    public void SamplePosition_FindsTheNearestWalkablePoint(float sx, float sy, float sz, float maxDistance, int mask,
        bool expectHit, float hx, float hy, float hz, float distance)
    {
        using var world = TestWorlds.WithScenes(b =>
        {
            Disc(b, "disc", 0, 0, 2);
            Box(b, "raised", 10, 0, 2, 2, y: 1).area = 3;
            Box(b, "turned", -10, 0, 4, 1, yaw: 90);
            Disc(b, "hidden", 0, 10, 2).gameObject.SetActive(false);
        });
        world.LoadScene(0);
        using (world.Enter())
        {
            bool hit = NavMesh.SamplePosition(new Vector3(sx, sy, sz), out var h, maxDistance, mask);
            Assert.Equal(expectHit, hit);
            if (!expectHit) return;
            Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), h.position) < 1e-3f, $"found {h.position}");
            Assert.Equal(distance, h.distance, 3);
            Assert.Equal(Vector3.UnitY, h.normal);
        }
    }

    [Fact]
    public void Ground_FollowsTheIslandsThatAreShown_AndWhereTheyAre()
    {
        NavMeshArea? isle = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            Disc(b, "home", 0, 0, 3);
            isle = Disc(b, "isle", 20, 0, 3);
            isle.gameObject.SetActive(false);
        });
        world.LoadScene(0);
        var probe = new Vector3(20, 0, 0);
        Assert.False(OnGround(world, probe));

        // No step is run before the probe: showing or hiding an island counts for the very next
        // query, while the move below is given a step first.
        isle!.gameObject.SetActive(true);
        Assert.True(OnGround(world, probe));

        isle.transform.position = new Vector3(20, 0, 10);   // an island that moves is seen on the next frame
        world.Step();
        Assert.False(OnGround(world, probe));
        Assert.True(OnGround(world, new Vector3(20, 0, 10)));

        isle.gameObject.SetActive(false);
        Assert.False(OnGround(world, new Vector3(20, 0, 10)));
        Assert.True(OnGround(world, Vector3.Zero));
    }

    /// <summary>
    /// The first entry has to match a case in the test's switch, which builds the ground. In
    /// "touching", discs of radius 3 meet only at (3, 0, 0), so the route is 2 * sqrt(4 * 4 + 2 *
    /// 2) = 8.94 long against 8 in a straight line.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Crossings => new()
    {
        // Two discs that touch at one point: the straight line runs over water.
        { "touching", new Vector3(-1, 0, 2), new Vector3(7, 0, 2) },
        // Two islands and a narrow bridge between them.
        { "bridge", new Vector3(0, 0, 2.5f), new Vector3(10, 0, -2.5f) },
        // A disc overlapping a box that bends away, and a third patch touching the box's end.
        { "bend", new Vector3(-2, 0, 0), new Vector3(6, 0, 7.5f) },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Agent_WalksAcrossJoinedIslands_NeverLeavingTheGround(string layout, Vector3 start, Vector3 goal)
    {
        NavMeshAgent? agent = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            switch (layout)
            {
                case "touching":
                    Disc(b, "a", 0, 0, 3);
                    Disc(b, "b", 6, 0, 3);
                    break;
                case "bridge":
                    Disc(b, "a", 0, 0, 3);
                    Box(b, "bridge", 5, 0, 5, 1);
                    Disc(b, "b", 10, 0, 3);
                    break;
                case "bend":
                    Disc(b, "a", 0, 0, 3);
                    Box(b, "arm", 4, 0, 6, 2);
                    Box(b, "leg", 6, 4.5f, 2, 7);
                    break;
            }
            agent = Agent(b, "walker", start);
        });
        world.LoadScene(0);
        agent!.speed = 4f;
        Assert.True(agent.SetDestination(goal));
        // Read before any step, so it is the length of the plan made by SetDestination and can
        // serve as the measure for the walk below.
        float planned = agent.remainingDistance;
        Assert.True(planned > Vector3.Distance(start, goal), "the plan should bend round the water");

        float walked = 0f;
        var last = agent.transform.position;
        // The frame limit ends the loop for an agent that is stuck, and the arrival check below
        // then fails.
        for (int frame = 0; frame < 15 * 60 && agent.remainingDistance > 1e-3f; frame++)
        {
            world.Step();
            var p = agent.transform.position;
            Assert.True(OnGround(world, p), $"left the ground at {p} on frame {frame}");
            Assert.True(agent.velocity.Length() <= agent.speed + 1e-3f);
            walked += Vector3.Distance(p, last);
            last = p;
        }

        Assert.True(Vector3.Distance(goal, agent.transform.position) < 0.01f, $"stopped at {agent.transform.position}");
        // The walked length may differ from the plan by a few hundredths only, which rules out
        // both cut corners and detours.
        Assert.InRange(walked, planned - 0.01f, planned + 0.05f);
        world.RunFor(0.5f);
        Assert.True(agent.velocity.Length() < 1e-3f);
    }

    [Fact]
    public void Agent_TurnsTowardWhereItWalks_AndStopsShortByItsStoppingDistance()
    {
        NavMeshAgent? agent = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            Disc(b, "isle", 0, 0, 10);
            agent = Agent(b, "walker", Vector3.Zero);
            agent.stoppingDistance = 1f;
            agent.angularSpeed = 720f;
        });
        world.LoadScene(0);
        agent!.destination = new Vector3(-6, 0, 0);
        world.RunFor(0.5f);
        // A dot product above 0.99 means within about 8 degrees. At 720 degrees a second the
        // quarter turn from +Z takes an eighth of a second, so half a second is ample.
        Assert.True(Vector3.Dot(agent.transform.forward, -Vector3.UnitX) > 0.99f, $"faces {agent.transform.forward}");
        world.RunFor(5f);
        Assert.Equal(-5f, agent.transform.position.X, 2);
        // The distance still counts to the destination itself, so it ends at the stopping distance
        // and not at 0.
        Assert.Equal(1f, agent.remainingDistance, 2);
    }

    /// <summary>
    /// Targets beyond the disc of radius 3 end at the nearest shore point: (3, 0, 3) is 4.2426 long
    /// and is scaled to 3, giving 2.1213 on each axis; the warp's 0.99504 and 0.09950 are 10 and 1
    /// divided by sqrt(101).
    /// </summary>
    [Theory]
    [InlineData("move", 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData("move", 10f, 0f, 0f, 3f, 0f, 0f)]              // stops at the shore
    [InlineData("move", 0f, 0f, -7f, 0f, 0f, -3f)]
    [InlineData("move", 3f, 0f, 3f, 2.1213f, 0f, 2.1213f)]     // the shore point nearest to where it aimed
    [InlineData("move", 0f, 5f, 0f, 0f, 0f, 0f)]               // keeps to the ground's height
    [InlineData("move-disabled", 1f, 0f, 0f, 0f, 0f, 0f)]      // a disabled agent does nothing
    [InlineData("walk-disabled", 2f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("warp", 10f, 0f, 1f, 3f * 0.99504f, 0f, 3f * 0.09950f)]
    public void Move_IsKeptOnTheGround(string how, float ox, float oy, float oz, float ex, float ey, float ez)
    {
        NavMeshAgent? agent = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            Disc(b, "isle", 0, 0, 3);
            agent = Agent(b, "walker", Vector3.Zero);
        });
        world.LoadScene(0);
        var offset = new Vector3(ox, oy, oz);
        switch (how)
        {
            case "move": agent!.Move(offset); break;
            case "move-disabled": agent!.enabled = false; agent.Move(offset); break;
            // The order matters: the destination is set while the agent is enabled, so the test
            // shows that disabling stops a walk already ordered.
            case "walk-disabled": agent!.SetDestination(offset); agent.enabled = false; break;
            // Warp reports success although the target lies about 7 units off the shore, and puts
            // the agent on the nearest ground.
            case "warp": Assert.True(agent!.Warp(offset)); break;
        }
        world.RunFor(1f);
        var p = agent!.transform.position;
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-3f, $"ended at {p}");
    }

    /// <summary>
    /// A lower priority number means more important. The stander gets no destination, so what moves
    /// it is the avoidance alone.
    /// </summary>
    [Theory]
    [InlineData(10, 50, false, true)]   // the walker matters more: the other steps aside
    [InlineData(50, 10, true, false)]   // the one standing matters more: the walker goes round it
    [InlineData(50, 50, true, true)]    // equals share the way
    public void Avoidance_TheLessImportantAgentYields(int walkerPriority, int standerPriority, bool walkerDeflects, bool standerMoves)
    {
        NavMeshAgent? walker = null, stander = null;
        using var world = TestWorlds.WithScenes(b =>
        {
            Disc(b, "isle", 0, 0, 10);
            walker = Agent(b, "walker", new Vector3(-4, 0, 0));
            stander = Agent(b, "stander", Vector3.Zero);
        });
        world.LoadScene(0);
        walker!.avoidancePriority = walkerPriority;
        stander!.avoidancePriority = standerPriority;
        walker.SetDestination(new Vector3(4, 0, 0));

        float walkerOff = 0f, standerMoved = 0f, closest = float.MaxValue;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            world.Step();
            var w = walker.transform.position;
            var s = stander.transform.position;
            // The straight way runs along z = 0 and the stander starts at the origin, so the
            // walker's |Z| is its detour and the length of the stander's position is its shift.
            walkerOff = MathF.Max(walkerOff, MathF.Abs(w.Z));
            standerMoved = MathF.Max(standerMoved, s.Length());
            closest = MathF.Min(closest, Vector3.Distance(w, s));
        }

        Assert.True(closest > 0.85f, $"they overlapped: {closest}");
        Assert.Equal(walkerDeflects, walkerOff > 0.2f);
        Assert.Equal(standerMoves, standerMoved > 0.2f);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), walker.transform.position) < 0.05f, $"walker stopped at {walker.transform.position}");
    }
}
