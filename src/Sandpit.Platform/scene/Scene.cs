namespace Sandpit.Platform;

/// <summary>Owns every object of the running game: object trees, the component loop, physics, sequences and templates.</summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _frameHooks = new();
    private readonly List<Component> _stepHooks = new();
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _deferredCreated = new();
    private readonly List<GameObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private int _buildDepth;

    /// <summary>
    /// Makes an empty scene in play mode (or edit mode: no physics, removals at once) with its services; without any
    /// given, the scene gets quiet, in-memory ones.
    /// </summary>
    public Scene(bool editMode = false, Services? services = null)
    {
        IsEditMode = editMode;
        Services = services ?? new Services();
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>Edit mode shows a level without running it: no physics, no balls, removals at once.</summary>
    public bool IsEditMode { get; }

    /// <summary>The log, random generator, resources, preference store, audio and vibration of this scene.</summary>
    public Services Services { get; }

    /// <summary>True in play mode.</summary>
    public bool IsPlaying => !IsEditMode;

    /// <summary>The scene's templates by resource path.</summary>
    public TemplateLibrary Templates { get; } = new();

    /// <summary>Frame and step time.</summary>
    public SceneTime Time { get; } = new();

    /// <summary>This frame's input, filled by the host.</summary>
    public InputState Input { get; } = new();

    /// <summary>The viewport size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The UI canvases and the hit test.</summary>
    public UiSystem Ui { get; }

    /// <summary>Timed sequences and delayed calls.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>Top-level objects in order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>Pauses frames and steps (the window is not active); real time still runs.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            PausedChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when the scene is paused or goes on (a paused scene runs no hooks to notice it).</summary>
    public event Action<bool>? PausedChanged;

    private bool _paused;

    /// <summary>Makes an empty, active object at the top level or under a parent (local placement zero).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        if (parent != null) obj.Transform.SetParent(parent.Transform);
        else _roots.Add(obj);
        return obj;
    }

    /// <summary>Makes an object tree from a template under a parent (keeping the template's local placement) or at the top level.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null)
    {
        var obj = BuildTemplate(template);
        if (parent != null) obj.Transform.SetParent(parent.Transform);
        FinishBuild();
        return obj;
    }

    /// <summary>Makes an object tree from a template at the top level, at a world position, unrotated.</summary>
    public GameObject Instantiate(Template template, Vec3 position)
    {
        var obj = BuildTemplate(template);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = 0;
        FinishBuild();
        return obj;
    }

    /// <summary>Makes an object tree from the template registered at a path; fails when there is none.</summary>
    public GameObject Instantiate(string path, GameObject? parent = null)
        => Instantiate(Templates.Load(path) ?? throw new InvalidOperationException($"No template at \"{path}\"."), parent);

    /// <summary>Removes an object and its descendants at the end of the frame (at once in edit mode).</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (IsEditMode) { DestroyNow(obj); return; }
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _toDestroy.Add(obj);
        Physics.OnActiveChanged(obj);
    }

    /// <summary>Removes an object and its descendants at once.</summary>
    public void DestroyImmediate(GameObject obj) => DestroyNow(obj);

    /// <summary>Removes one component at the end of the frame (at once in edit mode).</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        if (IsEditMode) { DestroyComponentNow(component); return; }
        if (!_componentsToDestroy.Contains(component)) _componentsToDestroy.Add(component);
    }

    /// <summary>True when the object waits for its end-of-frame removal.</summary>
    public bool IsPendingDestroy(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject.DestroyRequested) return true;
        return false;
    }

    /// <summary>The first live component of a type anywhere in the scene (active objects only unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    /// <summary>Every live component of a type anywhere in the scene, in creation order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>The first top-level object with that name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (r.Name == name && !r.IsDestroyed) return r;
        return null;
    }


    internal void AddRoot(GameObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        var hooks = HookTable.For(c.GetType());
        if ((hooks & HookTable.Hook.Frame) != 0) _frameHooks.Add(c);
        if ((hooks & HookTable.Hook.Step) != 0) _stepHooks.Add(c);
        _toStart.Add(c);
        Physics.OnComponentAdded(c);
        if (_buildDepth > 0) _deferredCreated.Add(c);
        else RunCreated(c);
    }

    internal void OnActiveChanged(GameObject obj)
    {
        Physics.OnActiveChanged(obj);
        Ui.OnActiveChanged(obj);
    }

    private GameObject BuildTemplate(Template template)
    {
        _buildDepth++;
        try
        {
            return template.Build(this);
        }
        catch
        {
            _buildDepth--;
            if (_buildDepth == 0) FlushCreated();
            throw;
        }
    }

    private void FinishBuild()
    {
        _buildDepth--;
        if (_buildDepth == 0) FlushCreated();
    }

    private void FlushCreated()
    {
        for (int i = 0; i < _deferredCreated.Count; i++) RunCreated(_deferredCreated[i]);
        _deferredCreated.Clear();
    }

    private void RunCreated(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        try { c.OnCreated(); }
        catch (Exception ex) { ReportHookError(c, "created", ex); }
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var doomed = obj.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var c in doomed)
        {
            try { c.OnDestroyed(); }
            catch (Exception ex) { ReportHookError(c, "destroyed", ex); }
        }
        if (obj.Transform.Parent != null) obj.Transform.Parent.DetachChild(obj.Transform);
        else _roots.Remove(obj);
        MarkDestroyed(obj);
        Physics.OnObjectDestroyed(obj, doomed);
        foreach (var c in doomed) RemoveFromLists(c);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        try { c.OnDestroyed(); }
        catch (Exception ex) { ReportHookError(c, "destroyed", ex); }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        Physics.OnComponentRemoved(c);
        RemoveFromLists(c);
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components) c.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.GameObject);
    }

    private void RemoveFromLists(Component c)
    {
        // The end-of-frame removals take them out of the lists together (one pass instead of one search each).
        if (_batchingRemovals) return;
        _components.Remove(c);
        _frameHooks.Remove(c);
        _stepHooks.Remove(c);
        _toStart.Remove(c);
    }

    private bool _batchingRemovals;

    private void RemoveDestroyedFromLists()
    {
        _components.RemoveAll(static c => c.IsDestroyed);
        _frameHooks.RemoveAll(static c => c.IsDestroyed);
        _stepHooks.RemoveAll(static c => c.IsDestroyed);
        _toStart.RemoveAll(static c => c.IsDestroyed);
    }

    internal void ReportHookError(Component c, string hook, Exception ex)
    {
        Services.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed in its {hook} hook: {Log.Describe(ex)}");
    }

    internal void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { ReportHookError(c, what, ex); }
    }
}
