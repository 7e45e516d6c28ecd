namespace MonsterIsles.Game;

// OWNER: monsters-core helper. Skeleton of the shared surface; bodies to be completed.
/// <summary>Plays the field effects: hits, deaths, spawns, respawns, the ball, stuns and healing.</summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    public void PlayDeathFX(Vector3 pos) { }
    public void PlayHitFX(Vector3 pos) { }
    public void PlayEnemySpawnFX(Vector3 pos) { }
    public void PlayRespawnFX(Transform pos) { }
    public void PlayPokeballFX(Transform pos) { }
    public void PlayStunnedFX(Transform pos) { }
    public void StartHealing() { }
    public void StopHealing() { }
    public void StopHealing(int index) { }
}
