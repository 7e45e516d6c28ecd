namespace MonsterIsles.Game;

/// <summary>Templates copied into scenes at run time.</summary>
public static class Prefabs
{
    public static GameObject CoinsSpawner()
    {
        var t = GameObject.CreateTemplate("Coins Spawner");
        t.AddComponent<CoinsSpawner>();
        return t;
    }

    public static GameObject Chest()
    {
        var t = GameObject.CreateTemplate("Chest");
        t.AddComponent<ModelRenderer>().model = Models.Chest;
        t.AddComponent<Chest>();
        return t;
    }
}
