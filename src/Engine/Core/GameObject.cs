/*
 * Holds an object's name, layer, tag and component list, and answers component lookups on it, its
 * children and its parents. Construction adds the transform first and then either joins a scene
 * or, for a template, leaves Scene null, which keeps the object inactive. Adding components,
 * switching activity and destroying change little here: they pass to the engine's Lifecycle, which
 * runs the callbacks and sets IsDestroyed. Lookups skip destroyed components, since these can
 * still be in the list while their OnDestroy runs.
 */
namespace Engine;

/// <summary>A named object in a transform hierarchy, carrying components. Belongs to a scene, or to none when it is a template.</summary>
public sealed partial class GameObject
{
    /// <summary>
    /// In the order added, with the transform at index 0; single lookups return the first match in
    /// this order.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string Name { get; set; }
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Cameras cull by layer: the renderers here are drawn by other cameras now.
            for (int i = 0; i < _components.Count; i++) if (_components[i] is Renderer r) r.DrawChanged();
        }
    }
    private int _layer;
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public GameEngine Engine { get; }
    /// <summary>Null for templates (outside every scene).</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by Lifecycle.QueueDestroy so that a second Destroy in the same frame does not queue the
    /// object again.
    /// </summary>
    internal bool DestroyQueued;
    /// <summary>
    /// While true, Lifecycle.OnComponentAdded returns at once, so a component added then gets
    /// neither Attached nor Awake from that call.
    /// </summary>
    internal bool LifecycleSuspended;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Worked out on each read by walking up the parents, not cached: an active child of an
    /// inactive parent gives false, and so does a template, having no scene.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && Scene != null && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
    public bool IsTemplate => Scene == null;

    public IReadOnlyList<Component> Components => _components;
    /// <summary>The list itself, for engine loops that walk it every frame (no interface calls).</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Creates an object at the root of the active scene of the current engine.</summary>
    public GameObject(string name = "GameObject") : this(name, RequireEngine(), template: false) { }

    internal GameObject(string name, GameEngine engine, bool template, Scene? scene = null)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform();
        Transform.GameObject = this;
        // Added straight to the list because AddComponent refuses transforms.
        _components.Add(Transform);
        if (!template)
        {
            Scene = scene ?? engine.Scenes.CreationScene;
            Scene.AddRoot(this);
        }
    }

    /// <summary>Creates an object with components in one step (the components' Awake runs after all are added).</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        // The scope ends even if a type is refused midway, so the components added before it are
        // still activated.
        using (Engine.Lifecycle.Batch())
            foreach (var t in components) AddComponent(t);
    }

    /// <summary>Creates an inactive-by-definition template object outside every scene.</summary>
    public static GameObject CreateTemplate(string name, GameEngine? engine = null)
        => new(name, engine ?? RequireEngine(), template: true);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        // The owner must be set before OnComponentAdded, which reads it to decide whether
        // callbacks may run; on a template that call does nothing.
        component.GameObject = this;
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Takes the component out of the list and runs no callbacks; Lifecycle.DestroyComponentNow
    /// calls it last, after OnDisable and OnDestroy.
    /// </summary>
    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the flag changes, to compare afterwards: under an inactive parent both
        // values are false, so the flag is stored but no OnEnable or OnDisable runs.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Transform.Parent?.ChildActiveChanged(value);
        if (wasActive != ActiveInHierarchy) Engine.Lifecycle.OnHierarchyActivationChanged(this, ActiveInHierarchy);
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface as well as a component class, since the test is a plain type
        // match.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When this returns false the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Templates count as inactive, so
        // searching one needs includeInactive.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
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
    /// Fills one shared list depth-first, an object's own components before those of its children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Skips the inactive object but keeps climbing: with an inactive parent under an
            // active grandparent, the child and parent are passed over and the grandparent is
            // still searched.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) { if (obj != null) obj.Engine.Lifecycle.QueueDestroy(obj); }
    /// <summary>
    /// Passing a transform destroys its whole object, because QueueDestroy redirects it.
    /// </summary>
    public static void Destroy(Component? component) { if (component != null) component.Engine.Lifecycle.QueueDestroy(component); }
    /// <summary>
    /// Runs OnDisable and OnDestroy before returning; an entry already queued for the object is
    /// then skipped by the end-of-frame flush.
    /// </summary>
    public static void DestroyImmediate(GameObject? obj) { if (obj != null) obj.Engine.Lifecycle.DestroyNow(obj); }

    /// <summary>Keeps a root object alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.MoveToPersistent(obj);

    /// <summary>
    /// Stays true for an object that is only queued for destruction, until the flush reaches it.
    /// </summary>
    public static bool IsAlive(GameObject? obj) => obj is not null && !obj.IsDestroyed;

    private static GameEngine RequireEngine() => GameEngine.Current
        ?? throw new InvalidOperationException("No engine is running on this thread; create objects inside an engine scope");
}
