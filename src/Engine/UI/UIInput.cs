namespace MonsterIsles.Engine;

/// <summary>
/// Works the UI the way a player's click would, for tests and the bot: a click only lands on a
/// control that is shown, enabled and interactable.
/// </summary>
public static class UIInput
{
    /// <summary>Clicks <paramref name="control"/>; false when a player could not have clicked it.</summary>
    public static bool Click(Selectable? control)
    {
        if (control is null || control.destroyed || control.world is null) return false;
        if (!control.isActiveAndEnabled || !control.IsInteractable()) return false;
        using (control.world.Enter())
        {
            control.PointerDown();
            control.Click();
        }
        return true;
    }

    /// <summary>The shown button whose label (a text on it or inside it) reads <paramref name="caption"/>.</summary>
    public static Button? FindButton(World world, string caption)
    {
        using (world.Enter())
            foreach (var b in world.FindObjectsOfType<Button>())
                foreach (var t in b.GetComponentsInChildren<Text>())
                    if (t.isActiveAndEnabled && t.text == caption) return b;
        return null;
    }

    /// <summary>Clicks the shown button labelled <paramref name="caption"/>; false when there is none to click.</summary>
    public static bool ClickButton(World world, string caption) => Click(FindButton(world, caption));
}
