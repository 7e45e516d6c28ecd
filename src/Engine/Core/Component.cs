/*
 * Binds a component to the game object that owns it and forwards its name, tag and lookups there,
 * so a component can be used much like its owner. AttachTo makes the bond and takes over the
 * owner's world. Until it has run, gameObject throws, and so do the members that go through it.
 */
namespace MonsterIsles.Engine;

/// <summary>Something attached to a game object. Plain components have no steps; behaviours do.</summary>
public abstract class Component : Object
{
    [NonSerialized] internal GameObject? gameObjectField;
    [NonSerialized] internal long creationOrder;

    public GameObject gameObject => gameObjectField ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>
    /// Runs before the component enters the owner's list. The world taken over here is null on a
    /// template; AdoptTree fills it in when a copy joins a world.
    /// </summary>
    internal virtual void AttachTo(GameObject go)
    {
        gameObjectField = go;
        world = go.world;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
