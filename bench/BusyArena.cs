using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// A duel in full swing on the busiest level's arena: the player's monster and a coach's monster
/// in their last forms, hit after hit. Every turn is tapped as soon as the bar is up, and both
/// fighters are kept on their feet, so the frames drawn are frames of hits.
/// </summary>
public static class BusyArena
{
    public const int Scene = BusyLevel.Scene;

    public static World Create(bool headless)
    {
        var world = BenchWorld.Create(Scene, b => b.Create("Duel Driver").AddComponent<DuelDriver>(), seed: 13, headless, prepare: w =>
        {
            w.Prefs.SetInt(PrefKeys.PokemonTeam(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonOpen(0), 1);
            w.Prefs.SetInt(PrefKeys.PokemonLevel(0), 16);
        });
        world.RunFrames(20);
        using (world.Enter())
        {
            // What a coach does: the HUD and the field camera go, the duel opens on its monster.
            UIManager.Instance.ScreenInfoActive(false);
            GameManager.Instance.Character!.cameraFollow!.gameObject.SetActive(false);
            var species = Config.Instance.pokemonConfigs[4];
            var rival = Object.Instantiate(species.evolutions[^1], new Vector3(0, 0, 12), Quaternion.Identity).GetComponent<Pokemon>()!;
            Arena.Instance.StartArena(rival, 16, null);
        }
        world.RunFor(0.6f);
        using (world.Enter()) Object.FindObjectOfType<ChoosePokemon>()!.NextMonster(0);
        world.RunFor(1f); // the pick has blinked and the first turn is on
        return world;
    }

    private sealed class DuelDriver : Behaviour
    {
        protected override void Update()
        {
            var arena = Arena.Instance;
            if (arena.arenaMenu is not { } menu || arena.player is not { } player || arena.enemy is not { } enemy) return;
            if (menu.attackScale != null && menu.attackScale.activeSelf && !menu.attack) menu.Attack();
            if (player.hp < player.fullHp * 3 / 4) player.hp = player.fullHp;
            if (enemy.hp < enemy.fullHp * 3 / 4) enemy.hp = enemy.fullHp;
        }
    }
}
