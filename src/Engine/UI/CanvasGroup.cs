namespace MonsterIsles.Engine;

/// <summary>
/// Fades and locks a whole UI subtree at once: screens fade in through <see cref="alpha"/>, and a
/// screen that is closing stops taking clicks before it is gone.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>True when no group at or above <paramref name="t"/> turned interaction off.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }
}
