namespace MonsterIsles.Game;

/// <summary>
/// Stacks the HP cards in team order, whatever order they were made in: the card of team position
/// i stands i steps below the first.
/// </summary>
public sealed class PokemonInfoColumn : Behaviour
{
    /// <summary>Canvas units from one card's top to the next one's.</summary>
    public float step = 80f;

    protected override void LateUpdate()
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) // every frame: by index, so no enumerator is boxed
        {
            var child = children[i];
            if (child.gameObject.GetComponent<PokemonInfo>() is not { } card) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -card.index * step);
        }
    }
}
