using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>Trees, rocks and huts stand clear of where the player goes.</summary>
public class PropsTests
{
    private sealed record Stop(string What, Vector3 At, float Keep, bool Way = true);

    private static bool IsProp(ModelRenderer r) => r.GetComponent<Prop>() is { } prop && ReferenceEquals(prop.look, r);

    /// <summary>Half the widest reach of a prop on the ground, at its scale.</summary>
    private static float Footprint(ModelRenderer r)
    {
        var (min, max) = r.model!.Bounds;
        float reach = new[] { -min.X, max.X, -min.Z, max.Z }.Max();
        return reach * r.transform.lossyScale.X;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float FromSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var (p2, a2, b2) = (new Vector2(p.X, p.Z), new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var ab = b2 - a2;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelLayouts.All.Length));

    // What the player goes to on an island, and how much room each needs: the enemies' spots of a
    // group, the grass of a wild monster, the healing pad, the zones and their plates, the portal,
    // the first monster, a coach and its monster, the trainer's start; and the straight ways between any two of them.
    [Theory]
    [MemberData(nameof(Levels))]
    public void NoProp_StandsOnAPlaceThePlayerGoesTo_OrOnTheWayBetweenThem(int level)
    {
        using var game = new GameWorld();
        game.World.LoadScene(level);
        var layout = LevelLayouts.All[level];
        float spread = game.Get<Config>().spawnRadius;

        var (stops, props) = game.Do(() =>
        {
            // Locked islands wait at no size until they open: measure them at their full size.
            foreach (var island in Object.FindObjectsOfType<Island>(includeInactive: true)) island.transform.localScale = Vector3.One;
            var s = new List<Stop> { new("the trainer's start", Object.FindObjectOfType<Character>()!.transform.position, 1f) };
            foreach (var spawner in Object.FindObjectsOfType<EnemySpawn>(includeInactive: true))
            {
                var c = spawner.transform.position;
                if (spawner.GetComponent<PokemonSpawn>() is not null) { s.Add(new("a wild monster's grass", c, 2f)); continue; }
                s.Add(new("a group of enemies", c, 1f));
                foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                    s.Add(new("an enemy's spot", c + d * spread, 1f, Way: false));
            }
            foreach (var heal in Object.FindObjectsOfType<Heal>(includeInactive: true)) s.Add(new("a healing pad", heal.transform.position, 1.9f));
            foreach (var zone in Object.FindObjectsOfType<UnlockingZone>(includeInactive: true)) s.Add(new("an unlocking zone", zone.transform.position, 2.1f));
            foreach (var portal in Object.FindObjectsOfType<Portal>(includeInactive: true)) s.Add(new("the portal", portal.transform.position, 1.5f));
            foreach (var first in Object.FindObjectsOfType<FirstPokemon>(includeInactive: true)) s.Add(new("the first monster", first.transform.position, 1f));
            foreach (var coach in Object.FindObjectsOfType<Coach>(includeInactive: true))
            {
                s.Add(new("a coach", coach.transform.position, 1f));
                s.Add(new("a coach's monster", coach.transform.TransformPoint(Coach.MonsterPlace), 1f, Way: false));
            }
            var p = Object.FindObjectsOfType<ModelRenderer>(includeInactive: true).Where(IsProp)
                .Select(r => (r.gameObject.name, at: r.transform.position, reach: Footprint(r))).ToList();
            return (s, p);
        });

        Assert.NotEmpty(props);
        foreach (var (name, at, reach) in props)
        {
            foreach (var stop in stops)
                Assert.True(Flat(at, stop.At) >= reach + stop.Keep, $"a {name} at {at} stands on {stop.What} at {stop.At}");

            // The ways across the prop's own island.
            var isle = layout.Islands.MinBy(i => Flat(at, new Vector3(i.X, 0, i.Z)));
            var centre = new Vector3(isle.X, 0, isle.Z);
            var here = stops.Where(s => s.Way && Flat(s.At, centre) <= isle.Radius + 1.5f).ToList();
            for (int i = 0; i < here.Count; i++)
                for (int j = i + 1; j < here.Count; j++)
                    Assert.True(FromSegment(at, here[i].At, here[j].At) >= reach + 0.6f,
                        $"a {name} at {at} stands on the way from {here[i].What} at {here[i].At} to {here[j].What} at {here[j].At}");
        }
    }
}
