namespace MonsterIsles.Game;

/// <summary>Trees, rocks and huts placed on an island so every level has its own look.</summary>
public static class Props
{
    public static void Scatter(SceneBuilder b, Transform island, IslandSpec isle, int index)
    {
        // A fixed per-island pattern: the same scene always looks the same.
        var rng = new System.Random(b.BuildIndex * 97 + index * 13 + 5);
        int trees = 3 + rng.Next(3);
        for (int i = 0; i < trees; i++)
        {
            float angle = (float)(rng.NextDouble() * Math.PI * 2);
            float dist = isle.Radius * (0.55f + 0.3f * (float)rng.NextDouble());
            var p = new Vector3(MathF.Cos(angle) * dist, 0, MathF.Sin(angle) * dist);
            var tree = b.Create("Tree", island, p);
            tree.transform.localScale = new Vector3(0.8f + 0.5f * (float)rng.NextDouble());
            tree.AddComponent<ModelRenderer>().model = Models.Tree;
        }
        var rock = b.Create("Rock", island, new Vector3(-isle.Radius * 0.5f, 0, isle.Radius * 0.35f));
        rock.transform.localEulerAngles = new Vector3(0, rng.Next(360), 0);
        rock.AddComponent<ModelRenderer>().model = Models.Rock;
        if (index % 2 == 1)
        {
            var hut = b.Create("Hut", island, new Vector3(isle.Radius * 0.3f, 0, -isle.Radius * 0.45f));
            hut.transform.localEulerAngles = new Vector3(0, rng.Next(360), 0);
            hut.AddComponent<ModelRenderer>().model = Models.Hut;
        }
    }
}
