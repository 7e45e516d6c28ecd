/*
 * Holds a scene node's own state and its component list, and answers lookups over that list and
 * the transform tree. An object made while a world is current registers there as a root; one made
 * without a world acts as a template whose components get no steps. Once there is a world, adding
 * components and switching activity go through it, because it runs the steps that follow. Searches
 * of children go depth first, an object's own components before those of its children.
 */
namespace MonsterIsles.Engine;

/// <summary>A node of a scene: a name, a tag, a layer, a transform and a list of components.</summary>
public sealed class GameObject : Object
{
    private string _name;
    internal readonly List<Component> components = new();
    [NonSerialized] internal Scene? scene;
    /// <summary>
    /// The object's own flag combined with those of its parents. The world refreshes it when a flag
    /// or parent changes; outside a world RecomputeActiveLocal does so after SetActive.
    /// </summary>
    [NonSerialized] internal bool activeInHierarchyCache;

    public string tag = "Untagged";
    public int layer;
    internal bool activeSelfField = true;

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, World.CurrentOrNull, true) { }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, World? world, bool register)
    {
        _name = name;
        transform = new Transform();
        // The transform is attached by hand instead of through AddComponent, which puts it first
        // in the list. Its world and id come from RegisterNewObject.
        transform.AttachTo(this);
        components.Add(transform);
        if (world is not null && register) world.RegisterNewObject(this);
        else activeInHierarchyCache = true;
    }

    public override string name { get => _name; set => _name = value; }

    public bool activeSelf => activeSelfField;
    public bool activeInHierarchy => activeInHierarchyCache;
    public Scene? Scene => scene;

    /// <summary>The components in the order they were added, the transform first (read-only; for hosts that draw them).</summary>
    public IReadOnlyList<Component> Components => components;
    public bool isTemplate => scene is null;

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Under an inactive parent this changes the object's own flag but not its activity in the
    /// hierarchy, so no step runs until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfField == value) return;
        activeSelfField = value;
        if (world is null) { RecomputeActiveLocal(); return; }
        world.RefreshActivation(this);
    }

    // Templates (objects outside any world) keep their flags but never run steps.
    private void RecomputeActiveLocal()
    {
        var parent = transform.parent;
        activeInHierarchyCache = activeSelfField && (parent is null || parent.gameObject.activeInHierarchyCache);
        foreach (var c in transform.children) c.gameObject.RecomputeActiveLocal();
    }

    // ---- components ------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        return AddComponent(c);
    }

    /// <summary>Attaches a component that was made elsewhere (for example read from content data).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObjectField is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.gameObject.name}'.");
        // Owner and list entry must be set before the world is told: OnComponentAdded may run the
        // awake step at once, and that step can already look up its owner and siblings.
        component.AttachTo(this);
        components.Add(component);
        world?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The components of a destroyed game object stay in its list, so the destroyed mark is
        // tested too. The earliest added match wins.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object is active, so the whole branch is left out. Outside a
        // world the flag is ignored, and templates are searched completely.
        if (!includeInactive && !activeInHierarchyCache && world is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// One list is passed down the recursion, so the results come out in tree order without merging
    /// arrays.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyCache && world is not null) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and does not look at activity, so inactive
        // parents are found too.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lookups ---------------------------------------------------------------------

    public static GameObject? Find(string name) => World.Current.FindByName(name);
    /// <summary>
    /// Searches active objects only and returns the first in the order of World.AllObjects, or
    /// null.
    /// </summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>Makes an object that belongs to no scene: a template to copy from.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, false);
}
