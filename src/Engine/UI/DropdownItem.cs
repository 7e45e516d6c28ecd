namespace MonsterIsles.Engine;

/// <summary>One row of an open drop-down list: choosing it sets the owner's value and closes the list.</summary>
internal sealed class DropdownItem : Behaviour
{
    public Dropdown? owner;
    public int index;

    public void Choose()
    {
        if (owner is null || !owner.IsAlive) return;
        owner.value = index;
        owner.Hide();
    }
}
