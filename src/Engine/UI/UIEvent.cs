namespace MonsterIsles.Engine;

/// <summary>
/// A UI event (a button's click): a list of listeners called in the order they were added.
/// It is copied with its element, and a listener bound to a component inside a copied template
/// (a method of it, or a lambda that uses only that component) is turned to the copy's component.
/// Lambdas that capture locals keep pointing at what they captured.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    private List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action call) => listeners.Add(call);

    public void RemoveListener(Action call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var call in listeners.ToArray())
        {
            try { call(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
