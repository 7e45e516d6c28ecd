namespace MonsterIsles.Game;

/// <summary>A reward chest left after a won fight; opening it pays its coins.</summary>
public sealed class Chest : Behaviour
{
    public bool opened;

    public void Hide() => gameObject.SetActive(false);

    public void SpawnCoins()
    {
        opened = true;
        var manager = GameManager.Instance;
        manager.CreateCoinsSpawner(transform.position, 0, manager.GetChestCoins());
    }
}
