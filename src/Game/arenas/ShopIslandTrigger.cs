namespace MonsterIsles.Game;

/// <summary>
/// A station of the shop island: a zone that opens its screen or action once the trainer stands
/// still in it. Walking through opens nothing; staying on after it opened does not open it again.
/// </summary>
public sealed class ShopIslandTrigger : Behaviour
{
    /// <summary>Seconds between two looks at whether the trainer has come to a stop.</summary>
    public const float WaitStep = 0.5f;

    public BuildType buildType;
    /// <summary>The sign's name of the station.</summary>
    public TextLabel? text;
    [NonSerialized] public Character? character;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (character == null) character = GameManager.Instance.Character;
        StartCoroutine(Wait());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (buildType == BuildType.Farm) ShopIslandManager.Instance.FarmUIActive(false);
        StopAllCoroutines();
    }

    private IEnumerator Wait()
    {
        while (true)
        {
            if (character == null || !character.IsMoving())
            {
                ShopIslandManager.Instance.Triggered(buildType);
                yield break;
            }
            yield return new WaitForSeconds(WaitStep);
        }
    }
}
