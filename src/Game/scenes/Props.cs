namespace MonsterIsles.Game;

/// <summary>Trees, rocks and huts placed on an island so every level has its own look.</summary>
public static class Props
{
    // Props keep this far (horizontally) from the places the player goes: spawners, stations,
    // the portal, the trainer's start. A tree there would hide the trainer from the camera.
    private const float KeepClear = 3f;

    public static void Scatter(SceneBuilder b, Transform island, IslandPlacement isle, int index, IReadOnlyList<Vector3>? clear = null)
    {
        // A fixed per-island pattern: the same scene always looks the same.
        var rng = new System.Random(b.BuildIndex * 97 + index * 13 + 5);
        var centre = new Vector3(isle.X, 0, isle.Z);
        bool Free(Vector3 local)
        {
            if (clear is null) return true;
            foreach (var c in clear)
                if (Vector2.Distance(new Vector2(centre.X + local.X, centre.Z + local.Z), new Vector2(c.X, c.Z)) < KeepClear) return false;
            return true;
        }
        int trees = 3 + rng.Next(3);
        for (int i = 0; i < trees; i++)
        {
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float dist = isle.Radius * (0.55f + 0.3f * (float)rng.NextDouble());
            var p = new Vector3(MathF.Cos(angle) * dist, 0, MathF.Sin(angle) * dist);
            if (!Free(p)) continue;
            var tree = b.Create("Tree", island, p);
            tree.transform.localScale = new Vector3(0.8f + 0.5f * (float)rng.NextDouble());
            tree.AddComponent<ModelRenderer>().model = Models.Tree;
        }
        var rockAt = new Vector3(-isle.Radius * 0.5f, 0, isle.Radius * 0.35f);
        int turn = rng.Next(360);
        if (Free(rockAt))
        {
            var rock = b.Create("Rock", island, rockAt);
            rock.transform.localEulerAngles = new Vector3(0, turn, 0);
            rock.AddComponent<ModelRenderer>().model = Models.Rock;
        }
        var hutAt = new Vector3(isle.Radius * 0.3f, 0, -isle.Radius * 0.45f);
        if (index % 2 == 1 && Free(hutAt))
        {
            var hut = b.Create("Hut", island, hutAt);
            hut.transform.localEulerAngles = new Vector3(0, rng.Next(360), 0);
            hut.AddComponent<ModelRenderer>().model = Models.Hut;
        }
    }
}
