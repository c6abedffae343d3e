using System.Reflection;

namespace Sandpit.Platform;

/// <summary>Remembers per component type which per-frame and per-step hooks it overrides, so the loop skips the rest.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, (bool Frame, bool Step)> Cache = new();

    public static (bool Frame, bool Step) For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var hooks))
            {
                hooks = (Overrides(type, nameof(Component.OnFrame)), Overrides(type, nameof(Component.OnPhysicsStep)));
                Cache[type] = hooks;
            }
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
