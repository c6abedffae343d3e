namespace Sandpit.Platform;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may add or remove listeners while the
/// event runs; the change applies from the next call. A listener that throws is logged (to the log the caller
/// gives: the event belongs to no scene) and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = UiEventList.Add(_listeners, listener);
    }

    /// <summary>Removes the last added copy of a listener, if present.</summary>
    public void RemoveListener(Action listener) => _listeners = UiEventList.Remove(_listeners, listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener; a listener that fails is reported to <paramref name="log"/>.</summary>
    public void Invoke(Log log)
    {
        var list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception ex) { UiEventList.Report(log, ex); }
        }
    }
}

/// <summary>A list of listeners taking one value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = UiEventList.Add(_listeners, listener);
    }

    /// <summary>Removes the last added copy of a listener, if present.</summary>
    public void RemoveListener(Action<T> listener) => _listeners = UiEventList.Remove(_listeners, listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every listener with a value; a listener that fails is reported to <paramref name="log"/>.</summary>
    public void Invoke(T value, Log log)
    {
        var list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception ex) { UiEventList.Report(log, ex); }
        }
    }
}

internal static class UiEventList
{
    // Copy on write: a running Invoke keeps walking the array it started with.
    public static TDelegate[] Add<TDelegate>(TDelegate[] list, TDelegate item)
    {
        var grown = new TDelegate[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[^1] = item;
        return grown;
    }

    public static TDelegate[] Remove<TDelegate>(TDelegate[] list, TDelegate item) where TDelegate : Delegate
    {
        int at = -1;
        for (int i = list.Length - 1; i >= 0; i--)
            if (list[i].Equals(item)) { at = i; break; }
        if (at < 0) return list;
        var shrunk = new TDelegate[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, at);
        Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
        return shrunk;
    }

    public static void Report(Log log, Exception ex) => log.Error($"A UI event listener failed: {Log.Describe(ex)}");
}
