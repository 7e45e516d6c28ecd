namespace MonsterIsles.Game;

/// <summary>Trees, rocks and huts of the level's kind of ground placed on an island, so every level has its own look.</summary>
public static class Props
{
    private static readonly float[] Rings = [1f, 0.7f, 1.3f];

    // Room left between two props, so trees do not grow into one another.
    private const float Spacing = 0.3f;

    // Tries per tree before the island makes do with fewer: most islands have room for all.
    private const int TriesPerTree = 12;

    /// <summary>
    /// Props on island <paramref name="index"/>, off everything in <paramref name="clear"/>: the
    /// places the player goes to and the ways between them. A prop that finds no free ground is
    /// left out rather than put in the way.
    /// </summary>
    public static void Scatter(SceneBuilder b, Transform island, IslandPlacement isle, int index, Clearings clear, LevelLook look)
    {
        // A fixed per-island pattern: the same scene always looks the same.
        var rng = new System.Random(b.BuildIndex * 97 + index * 13 + 5);
        var centre = new Vector3(isle.X, 0, isle.Z);
        var placed = new List<(Vector3 At, float Reach)>();
        bool Free(Vector3 local, float reach)
        {
            if (!clear.Free(centre + local, reach)) return false;
            foreach (var (at, r) in placed)
                if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(local.X, local.Z)) < r + reach + Spacing) return false;
            return true;
        }

        int trees = 3 + rng.Next(3);
        var kinds = LookModels.Trees(look.Props);
        var rockModel = LookModels.Rock(look.Props);
        var hutModel = LookModels.Hut(look.Props);
        for (int tries = 0; placed.Count < trees && tries < trees * TriesPerTree; tries++)
        {
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float dist = isle.Radius * (0.45f + 0.4f * (float)rng.NextDouble());
            float scale = 0.8f + 0.5f * (float)rng.NextDouble();
            var kind = kinds[(tries + index) % kinds.Length];
            float treeReach = Prop.ReachOf(kind);
            var p = new Vector3(MathF.Cos(angle) * dist, 0, MathF.Sin(angle) * dist);
            if (!Free(p, treeReach * scale)) continue;
            var tree = b.Create("Tree", island, p);
            tree.transform.localScale = new Vector3(scale);
            // Turned at random, so leaning palms and lopsided crowns face every way.
            tree.transform.localEulerAngles = new Vector3(0, angle * 57f % 360f, 0);
            Prop.Add(tree, kind);
            placed.Add((p, treeReach * scale));
        }

        int turn = rng.Next(360);
        // The rock and the hut have their own corners of the island; where that corner is taken,
        // they look for room further round.
        if (FindRoom(new Vector3(-isle.Radius * 0.5f, 0, isle.Radius * 0.35f), Prop.ReachOf(rockModel)) is { } rockAt)
        {
            var rock = b.Create("Rock", island, rockAt);
            rock.transform.localEulerAngles = new Vector3(0, turn, 0);
            Prop.Add(rock, rockModel);
            placed.Add((rockAt, Prop.ReachOf(rockModel)));
        }
        int hutTurn = rng.Next(360);
        if (index % 2 == 1 && FindRoom(new Vector3(isle.Radius * 0.3f, 0, -isle.Radius * 0.45f), Prop.ReachOf(hutModel)) is { } hutAt)
        {
            var hut = b.Create("Hut", island, hutAt);
            hut.transform.localEulerAngles = new Vector3(0, hutTurn, 0);
            Prop.Add(hut, hutModel);
        }

        // Round the island from the first spot, a ring further in and one further out as well.
        Vector3? FindRoom(Vector3 first, float reach)
        {
            foreach (float ring in Rings)
                for (int k = 0; k < 12; k++)
                {
                    var p = Vector3.Transform(first * ring, Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 6f));
                    if (p.Length() + reach <= isle.Radius && Free(p, reach)) return p;
                }
            return null;
        }
    }
}
