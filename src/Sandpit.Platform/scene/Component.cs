using System.Collections;

namespace Sandpit.Platform;

/// <summary>Behaviour attached to a scene object. Hooks are empty; a component overrides the ones it needs.</summary>
public abstract class Component
{
    private Dictionary<string, Action>? _calls;

    /// <summary>The object the component sits on.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene the component lives in.</summary>
    public Scene Scene => GameObject.Scene;

    /// <summary>The services of the component's scene.</summary>
    public Services Services => GameObject.Scene.Services;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>A disabled component runs no frame, step or event hooks.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The component has been removed with its object.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Created;
    internal bool Started;

    /// <summary>True when the component's hooks run: enabled, not removed, and its object active in the hierarchy.</summary>
    public bool IsLive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Runs once when the component is made (after the whole template it belongs to is built).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs once before the object's first frame or physics step.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every fixed physics step, before the world step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs after a step in which a collider entered a trigger on this object (or this object entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs after every step in which a collider stays inside a trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Runs after a step in which a solid contact began.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }

    /// <summary>Runs after a step in which a joint on this object broke.</summary>
    protected internal virtual void OnJointBroke(Joint joint) { }

    /// <summary>Runs in edit mode when one of the component's values was edited.</summary>
    protected internal virtual void OnValueChanged() { }

    /// <summary>Runs when the component's object is removed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Runs when the object moved to another parent.</summary>
    protected internal virtual void OnParentChanged() { }

    internal void OnHierarchyChangedInternal() => OnParentChanged();

    /// <summary>Starts a timed sequence; it runs at once up to its first wait, then once per frame.</summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    /// <summary>Gives a delayed call a name.</summary>
    public void RegisterCall(string name, Action action) => (_calls ??= new())[name] = action;

    /// <summary>Calls a registered action by name after a delay in seconds.</summary>
    public void Invoke(string name, float delay)
    {
        if (_calls == null || !_calls.TryGetValue(name, out var action))
            throw new InvalidOperationException($"No call named '{name}' on {GetType().Name}.");
        Scene.Sequences.Schedule(this, name, action, delay);
    }

    /// <summary>True while a delayed call of that name waits.</summary>
    public bool IsInvoking(string name) => Scene.Sequences.IsScheduled(this, name);

    /// <summary>Cancels the waiting delayed calls of that name.</summary>
    public void CancelInvoke(string name) => Scene.Sequences.Cancel(this, name);

    /// <summary>Removes an object at the end of the frame (at once in edit mode).</summary>
    public void Destroy(GameObject obj) => Scene.Destroy(obj);

    /// <summary>Shortcut for the first component of a type on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Shortcut for the first component of a type on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
}
