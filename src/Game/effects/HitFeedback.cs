namespace MonsterIsles.Game;

/// <summary>
/// What a blow in a field fight shows besides the lost HP: its number over the monster, a white
/// flash of the monster, and for a big blow a small jolt of the view.
/// </summary>
public static class HitFeedback
{
    /// <summary>A blow taking at least this share of the monster's full HP is a big one.</summary>
    public const float BigHitShare = 0.25f;

    /// <summary>World units the view jolts by at a big blow, and at the player's own tap.</summary>
    public const float BigHitShake = 0.14f;
    public const float TapShake = 0.08f;

    /// <summary>A blow the team lands on an enemy.</summary>
    public static void Dealt(GameObject enemy, int damage, int fullHp) => Hit(enemy, damage, fullHp, DamageNumbers.Dealt);

    /// <summary>A blow an enemy lands on a team monster.</summary>
    public static void Taken(GameObject monster, int damage, int fullHp) => Hit(monster, damage, fullHp, DamageNumbers.Taken);

    private static void Hit(GameObject monster, int damage, int fullHp, Color color)
    {
        if (monster == null || damage <= 0) return;
        DamageNumbers.Instance.Show(monster.transform.position, damage, color);
        HitFlash.On(monster);
        if (fullHp > 0 && damage >= BigHitShare * fullHp) Jolt(BigHitShake);
    }

    /// <summary>Jolts the view that follows the trainer, when there is one.</summary>
    public static void Jolt(float strength)
    {
        var cam = Camera.main;
        if (cam != null && cam.GetComponent<CameraFollow>() is { } follow) follow.Shake(strength);
    }
}
