namespace MonsterIsles.Game;

/// <summary>
/// A level scene built from a designer's layout file, so the editor's work can be played: the
/// islands in their chain order with the price of each zone's first plate, the props where they
/// were put, a group of enemies on island 1 to win the first coins, and the portal on the last island.
/// </summary>
public static class LayoutLevel
{
    /// <summary>The level of <paramref name="layout"/>.</summary>
    public static LevelLayout From(IslandLayout layout)
    {
        var islands = layout.Islands
            .Select(i => new IslandPlacement(i.X, i.Z, LayoutTemplates.RadiusOf(i.Template) ?? LayoutTemplates.Islands[0].Radius, i.Prices[0].Cost))
            .ToArray();
        return new LevelLayout(layout.Name, islands)
        {
            Sites = [new Site(1, SiteKind.Enemies, 0.45f, 0.05f, 2, 0)],
            PlacedProps = layout.Props,
        };
    }

    /// <summary>The scene of <paramref name="layout"/>, to add to a list of scenes.</summary>
    public static SceneDefinition Scene(IslandLayout layout)
    {
        var level = From(layout);
        return new SceneDefinition(level.Name, b => LevelSceneBuilder.Build(b, level));
    }

    /// <summary>The props of a layout, each on its island (so it hides and grows with it) or on the sea.</summary>
    internal static void BuildProps(SceneBuilder b, IReadOnlyList<LayoutProp> props, Transform[] islands)
    {
        foreach (var p in props)
        {
            var model = LayoutTemplates.PropModel(p.Template);
            if (model is null) continue;
            var parent = p.Island >= 1 && p.Island <= islands.Length ? islands[p.Island - 1] : null;
            var go = b.Create(p.Template, parent);
            go.transform.position = new Vector3(p.X, p.Y, p.Z);
            go.transform.rotation = Rotation.Euler(0, p.Turn, 0);
            Prop.Add(go, model);
        }
    }
}
