namespace MonsterIsles.Engine;

/// <summary>
/// The shared instances of one world, one per type: what would be a static field in a program
/// with one game lives here, so every world (and every test) has its own.
/// </summary>
public sealed class WorldRegistry
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>The instance registered for <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _items.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>The instance registered for <typeparamref name="T"/>, made and registered by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = create();
        _items[typeof(T)] = made;
        return made;
    }

    /// <summary>Registers <paramref name="value"/> for <typeparamref name="T"/>, replacing what was there.</summary>
    public void Set<T>(T value) where T : class => _items[typeof(T)] = value;
}
