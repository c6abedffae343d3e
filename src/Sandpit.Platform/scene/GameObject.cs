namespace Sandpit.Platform;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; }

    /// <summary>The object's name, used by name paths.</summary>
    public string Name { get; set; }

    /// <summary>The tag that contact and trigger handlers test ("Ball", "Sand", …).</summary>
    public string Tag { get; set; } = "";

    /// <summary>The object's placement.</summary>
    public Transform Transform { get; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors are active; only such objects run their hooks.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>The object has been removed (or is waiting for its end-of-frame removal).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Its removal was asked for and waits for the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>Active and not waiting for removal (itself or an ancestor): its bodies take part in the physics.</summary>
    internal bool InPhysicsWorld
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf || t.GameObject.DestroyRequested) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>The object is kept when the scene is cleared for a scene change.</summary>
    public bool SurvivesSceneChange { get; set; }

    /// <summary>Shows or hides the object (and with it its descendants).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Scene.OnActiveChanged(this);
    }

    /// <summary>Adds a new component of a type.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance to this object; its created hook runs at once (or when the template being built is complete).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Appends every component of a type on this object to a list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Every component of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of a type on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return GetComponentInChildrenFrom<T>(includeInactive);
    }

    /// <summary>Appends every component of a type on this object and its descendants (depth first) to a list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectFrom(results, includeInactive);
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of a type on this object or an ancestor, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A descendant by name path such as "Bomb/Sphere", or null.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnHierarchyChanged()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].OnHierarchyChangedInternal();
        foreach (var child in Transform.Children) child.GameObject.OnHierarchyChanged();
    }

    private T? GetComponentInChildrenFrom<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildrenFrom<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private void CollectFrom<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.CollectFrom(results, includeInactive);
    }
}
