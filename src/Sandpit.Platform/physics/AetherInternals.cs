using System.Reflection;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ContactListHead = nkast.Aether.Physics2D.Dynamics.Contacts.ContactListHead;
using ContactManager = nkast.Aether.Physics2D.Dynamics.ContactManager;
using ContactPositionConstraint = nkast.Aether.Physics2D.Dynamics.Contacts.ContactPositionConstraint;
using ContactSolver = nkast.Aether.Physics2D.Dynamics.Contacts.ContactSolver;
using ContactVelocityConstraint = nkast.Aether.Physics2D.Dynamics.Contacts.ContactVelocityConstraint;
using Island = nkast.Aether.Physics2D.Dynamics.Island;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Sandpit.Platform;

/// <summary>
/// The two stores of Aether 2.2.0 that grow during play and that its public surface cannot fill ahead: the contact
/// manager's pool of spare contacts (a list linked through <c>Contact.Next</c>, taken from when two shapes come near)
/// and the island's contact solver with its per-contact constraints. Everything here mirrors what Aether itself does
/// with them (a destroyed contact is pushed on the pool; the solver grows both constraint arrays together), so a
/// world with its stores filled steps exactly as one whose stores grew in play. Reached by name, once: when the
/// library changes shape, <see cref="Problem"/> says what is missing and the stores are left to grow as before.
/// </summary>
internal static class AetherInternals
{
    /// <summary>The library version this file was written against.</summary>
    public static readonly Version Written = new(2, 2, 0, 0);

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? PoolField = typeof(ContactManager).GetField("_contactPoolList", Instance);
    private static readonly FieldInfo? SolverField = typeof(Island).GetField("_contactSolver", Instance);
    private static readonly Action<AContact, AContact>? SetNext = NextSetter();

    /// <summary>What this file expected of the library and did not find, or null when everything is in place.</summary>
    public static readonly string? Problem = FindProblem();

    /// <summary>Spare contacts waiting in the world's pool.</summary>
    public static int PooledContacts(World world)
    {
        if (Problem != null) return 0;
        var head = Pool(world);
        int n = 0;
        for (var c = head.Next; c != head && c != null; c = c.Next) n++;
        return n;
    }

    /// <summary>Puts new spare contacts on the world's pool, as if that many contacts had come and gone.</summary>
    public static void AddPooledContacts(World world, int count)
    {
        if (Problem != null) return;
        var head = Pool(world);
        for (int i = 0; i < count; i++)
        {
            var spare = new SpareContact();
            SetNext!(spare, head.Next);
            SetNext!(head, spare);
        }
    }

    /// <summary>Contacts the world's island solver holds constraints for without growing.</summary>
    public static int ConstraintCapacity(World world)
        => Problem == null ? Solver(world)._velocityConstraints?.Length ?? 0 : 0;

    /// <summary>Grows the island solver's constraints to hold at least <paramref name="count"/> contacts.</summary>
    public static void GrowConstraints(World world, int count)
    {
        if (Problem != null) return;
        var solver = Solver(world);
        int had = solver._velocityConstraints?.Length ?? 0;
        if (had >= count) return;
        Array.Resize(ref solver._velocityConstraints, count);
        Array.Resize(ref solver._positionConstraints, count);
        for (int i = had; i < count; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }

    private static ContactListHead Pool(World world) => (ContactListHead)PoolField!.GetValue(world.ContactManager)!;

    private static ContactSolver Solver(World world) => (ContactSolver)SolverField!.GetValue(world.Island)!;

    private static Action<AContact, AContact>? NextSetter()
    {
        var setter = typeof(AContact).GetProperty(nameof(AContact.Next), Instance)?.GetSetMethod(nonPublic: true);
        return setter?.CreateDelegate<Action<AContact, AContact>>();
    }

    private static string? FindProblem()
    {
        var version = typeof(World).Assembly.GetName().Version;
        if (version != Written) return $"Aether.Physics2D is {version}, this code knows {Written}";
        if (PoolField?.FieldType != typeof(ContactListHead)) return "ContactManager._contactPoolList is gone";
        if (SolverField?.FieldType != typeof(ContactSolver)) return "Island._contactSolver is gone";
        if (SetNext == null) return "Contact.Next has no setter";
        return null;
    }

    /// <summary>A contact made only to wait in the pool; Aether resets it when it takes it, as any pooled contact.</summary>
    private sealed class SpareContact : AContact
    {
        public SpareContact() : base(null!, 0, null!, 0)
        {
        }
    }
}
