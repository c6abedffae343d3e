using System.Collections.Concurrent;
using System.Reflection;

namespace Sandpit.Platform;

/// <summary>Remembers per component type which per-frame and per-step hooks it overrides, so the loop skips the rest.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Step)> Cache = new();

    public static (bool Frame, bool Step) For(Type type)
        => Cache.GetOrAdd(type, static t => (Overrides(t, nameof(Component.OnFrame)), Overrides(t, nameof(Component.OnPhysicsStep))));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
