using System.Collections.Concurrent;
using System.Reflection;

namespace Sandpit.Platform;

/// <summary>
/// Which physics event hooks a component type overrides, looked up once per type: a trigger as large as the field
/// hears a stay for every ball in it every step, and most components on both sides listen to none of them.
/// </summary>
internal static class EventHooks
{
    [Flags]
    public enum Kind { None = 0, TriggerEnter = 1, TriggerStay = 2, ContactBegin = 4, JointBroke = 8 }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static bool Has(Component c, Kind kind) => (Cache.GetOrAdd(c.GetType(), Find) & kind) != 0;

    private static Kind Find(Type type)
    {
        var kinds = Kind.None;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) kinds |= Kind.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay))) kinds |= Kind.TriggerStay;
        if (Overrides(type, nameof(Component.OnContactBegin))) kinds |= Kind.ContactBegin;
        if (Overrides(type, nameof(Component.OnJointBroke))) kinds |= Kind.JointBroke;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
