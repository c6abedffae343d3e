/*
 * Keeps the physics lists and the Aether world in step with the scene's components. Adding only
 * registers a component and sets dirty flags, leaving bodies and fixtures to be built later.
 * Removing takes joints, fixtures and bodies out of Aether at once, but the component stays in its
 * list until Compact drops the destroyed ones. Whatever loses its body or composite on the way is
 * flagged to attach again.
 */
namespace Sandpit.Platform;

// Registration of physics components as the scene adds and removes them.
public sealed partial class PhysicsWorld
{
    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case RigidBody rb:
                _rigidBodies.Add(rb);
                MarkSubtreeAttachDirty(rb.GameObject);
                break;
            case Collider col:
                // Ids only count up, and contact pairs use them both as key and to decide which
                // side is A.
                col.Id = _nextColliderId++;
                _colliders.Add(col);
                if (col is CompositeCollider comp)
                {
                    _composites.Add(comp);
                    MarkSubtreeAttachDirty(comp.GameObject);
                }
                break;
            case Joint j:
                _joints.Add(j);
                break;
            default:
                return;
        }
        _activityDirty = true;
    }

    internal void OnComponentRemoved(Component c)
    {
        switch (c)
        {
            case Joint j:
                RemoveJoint(j);
                break;
            case Collider col:
                RemoveCollider(col);
                // DestroyHost and RemoveCollider flag only what was attached; this reaches the
                // whole subtree, whose colliders may now belong elsewhere.
                if (col is CompositeCollider) MarkSubtreeAttachDirty(col.GameObject);
                break;
            case RigidBody rb:
                RemoveRigidBody(rb);
                MarkSubtreeAttachDirty(rb.GameObject);
                break;
            default:
                return;
        }
        _warned.Remove(c);
        _listsDirty = true;
    }

    internal void OnObjectDestroyed(GameObject obj, List<Component> components)
    {
        // Joints first (they hold bodies), then fixtures, then the bodies they sat on.
        bool any = false;
        foreach (var c in components)
            if (c is Joint j) { RemoveJoint(j); any = true; }
        foreach (var c in components)
            if (c is Collider col) { RemoveCollider(col); any = true; }
        foreach (var c in components)
            if (c is RigidBody rb) { RemoveRigidBody(rb); any = true; }
        // Objects without physics components leave the lists untouched, so no compaction is asked
        // for.
        if (!any) return;
        foreach (var c in components) _warned.Remove(c);
        _listsDirty = true;
    }

    internal void OnActiveChanged(GameObject obj) => _activityDirty = true;

    private void RemoveJoint(Joint j)
    {
        DropBuiltJoint(j);
        j.Dirty = true;
    }

    private void RemoveCollider(Collider col)
    {
        col.DetachFixtures();
        // Leaving the host's list first means that DestroyHost below does not flag this collider
        // for attaching again.
        if (col.Host != null)
        {
            col.Host.Colliders.Remove(col);
            col.Host.MassDirty = true;
        }
        col.Host = null;
        if (col.OwnBody != null)
        {
            DestroyHost(col.OwnBody);
            col.OwnBody = null;
        }
        if (col.Composite != null)
        {
            // The cast holds only while nothing but polygon colliders is ever given a Composite.
            col.Composite.Pieces.Remove((PolygonCollider)col);
            col.Composite = null;
        }
        if (col is CompositeCollider comp)
        {
            // The pieces outlive their composite, so they are released and must build shapes of
            // their own.
            foreach (var piece in comp.Pieces)
            {
                piece.Composite = null;
                piece.AttachDirty = true;
                piece.ShapeDirty = true;
            }
            comp.Pieces.Clear();
        }
    }

    private void RemoveRigidBody(RigidBody rb)
    {
        if (rb.Host == null) return;
        DestroyHost(rb.Host);
        rb.Host = null;
    }

    /// <summary>Takes a body out of the world: its joints, the fixtures on it, then the body itself.</summary>
    private void DestroyHost(PhysicsBody host)
    {
        // Makes a repeated call harmless. Callers clear their own reference to the host (OwnBody
        // or Host) afterwards.
        if (host.Removed) return;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            // Either end counts. The joint goes before its body so that Built never refers to a
            // body that has left, and Dirty asks for it to be built again.
            if (j.Built != null && (j.Built.BodyA == host.Body || j.Built.BodyB == host.Body))
            {
                DropBuiltJoint(j);
                j.Dirty = true;
            }
        }
        foreach (var col in host.Colliders)
        {
            col.DetachFixtures();
            col.Host = null;
            col.AttachDirty = true;
            col.ShapeDirty = true;
        }
        host.Colliders.Clear();
        World.Remove(host.Body);
        host.Removed = true;
        _hosts.Remove(host);
    }

    private void DropBuiltJoint(Joint j)
    {
        if (j.Built == null) return;
        // A joint that no longer belongs to a world is only forgotten, not removed a second time.
        // Setting Dirty is left to the caller, since a broken joint should not be rebuilt.
        if (j.Built.World != null) World.Remove(j.Built);
        j.Built = null;
    }

    /// <summary>Colliders on the object and below it must look again for their body or composite.</summary>
    private void MarkSubtreeAttachDirty(GameObject obj)
    {
        _subtreeColliders.Clear();
        // Inactive colliders are included, or they would come back still tied to their former body
        // or composite.
        obj.GetComponentsInChildren(_subtreeColliders, includeInactive: true);
        foreach (var col in _subtreeColliders)
        {
            col.AttachDirty = true;
            col.ShapeDirty = true;
        }
        _subtreeColliders.Clear();
    }

    private void Compact()
    {
        // Goes by IsDestroyed alone, so a removed component has to carry that flag before this
        // runs, or it stays listed.
        _listsDirty = false;
        _rigidBodies.RemoveAll(static c => c.IsDestroyed);
        _colliders.RemoveAll(static c => c.IsDestroyed);
        _composites.RemoveAll(static c => c.IsDestroyed);
        _joints.RemoveAll(static c => c.IsDestroyed);
    }
}
