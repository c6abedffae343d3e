using System.Collections.Concurrent;
using System.Reflection;

namespace Sandpit.Platform;

/// <summary>
/// Which hooks a component type overrides, looked up once per type, so the loop and the physics events skip the
/// rest: most components need no frame or step, and a trigger as large as the field hears a stay for every ball in
/// it every step while most components on both sides listen to none of the events.
/// </summary>
internal static class HookTable
{
    [Flags]
    public enum Hook { None = 0, Frame = 1, Step = 2, TriggerEnter = 4, TriggerStay = 8, ContactBegin = 16, JointBroke = 32 }

    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    /// <summary>Every hook the type overrides.</summary>
    public static Hook For(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>True when the component's type overrides the hook.</summary>
    public static bool Has(Component c, Hook hook) => (For(c.GetType()) & hook) != 0;

    private static Hook Find(Type type)
    {
        var hooks = Hook.None;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hook.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= Hook.Step;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) hooks |= Hook.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay))) hooks |= Hook.TriggerStay;
        if (Overrides(type, nameof(Component.OnContactBegin))) hooks |= Hook.ContactBegin;
        if (Overrides(type, nameof(Component.OnJointBroke))) hooks |= Hook.JointBroke;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
