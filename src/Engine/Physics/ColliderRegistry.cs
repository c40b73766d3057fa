using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The colliders and contacts of one world (see <see cref="Physics2D"/>).</summary>
internal sealed class ColliderRegistry
{
    private readonly List<BoxCollider2D> m_colliders = [];
    private List<Contact> m_contacts = [];
    private List<Contact> m_previous = [];
    private HashSet<Contact> m_current = [];
    private HashSet<Contact> m_before = [];
    private int m_passStamp;

    /// <summary>The colliders taking part now, in no particular order.</summary>
    public IReadOnlyList<BoxCollider2D> Colliders => m_colliders;

    /// <summary>
    /// Adds to <paramref name="results"/> every live collider whose box holds the world point, and
    /// returns how many were added. The order follows no rule; callers rank the hits themselves.
    /// </summary>
    public int OverlapPoint(Vector2 point, List<BoxCollider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var added = 0;
        for (var i = 0; i < m_colliders.Count; i++)
        {
            var collider = m_colliders[i];
            if (!collider.IsDestroyed && collider.OverlapPoint(point))
            {
                results.Add(collider);
                added++;
            }
        }
        return added;
    }

    /// <summary>Every live collider whose box holds the world point (a new array; see <see cref="OverlapPoint"/> for the reusable form).</summary>
    public BoxCollider2D[] OverlapPointAll(Vector2 point)
    {
        var found = new List<BoxCollider2D>();
        OverlapPoint(point, found);
        return [.. found];
    }

    /// <summary>The first live collider found at the point, or null.</summary>
    public BoxCollider2D? OverlapPointFirst(Vector2 point)
    {
        for (var i = 0; i < m_colliders.Count; i++)
        {
            var collider = m_colliders[i];
            if (!collider.IsDestroyed && collider.OverlapPoint(point))
            {
                return collider;
            }
        }
        return null;
    }

    /// <summary>Forgets every collider and contact (the runtime's reset, or the world dropped).</summary>
    internal void Reset()
    {
        foreach (var c in m_colliders)
        {
            c.RegistryIndex = -1;
        }
        m_colliders.Clear();
        m_contacts.Clear();
        m_previous.Clear();
        m_current.Clear();
        m_before.Clear();
    }

    internal void Register(BoxCollider2D collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            return;
        }
        collider.RegistryIndex = m_colliders.Count;
        m_colliders.Add(collider);
    }

    internal void Unregister(BoxCollider2D collider)
    {
        var index = collider.RegistryIndex;
        if (index < 0 || index >= m_colliders.Count || !ReferenceEquals(m_colliders[index], collider))
        {
            return;
        }
        var last = m_colliders[^1];
        m_colliders[index] = last;
        last.RegistryIndex = index;
        m_colliders.RemoveAt(m_colliders.Count - 1);
        collider.RegistryIndex = -1;
    }

    /// <summary>
    /// Finds this frame's contacts of the receivers' objects and reports those that began and those
    /// that ended. <paramref name="receivers"/> are the components whose type hears contacts.
    /// </summary>
    internal void RunContacts(ComponentList receivers)
    {
        if (receivers.Count == 0 && m_previous.Count == 0)
        {
            return;
        }
        m_passStamp++;
        (m_previous, m_contacts) = (m_contacts, m_previous);
        (m_before, m_current) = (m_current, m_before);
        m_contacts.Clear();
        m_current.Clear();
        var count = receivers.Count;
        for (var i = 0; i < count; i++)
        {
            var receiver = receivers[i];
            if (!receiver.m_live)
            {
                continue;
            }
            var obj = receiver.m_owner!;
            if (obj.m_contactStamp == m_passStamp)
            {
                continue;
            }
            obj.m_contactStamp = m_passStamp;
            Collect(obj);
        }
        // Ends first, in the order they began; then the new ones in the order found.
        for (var i = 0; i < m_previous.Count; i++)
        {
            var contact = m_previous[i];
            if (!m_current.Contains(contact))
            {
                Deliver(contact.Own.m_owner!, contact.Other, enter: false);
            }
        }
        for (var i = 0; i < m_contacts.Count; i++)
        {
            var contact = m_contacts[i];
            if (!m_before.Contains(contact))
            {
                Deliver(contact.Own.m_owner!, contact.Other, enter: true);
            }
        }
    }

    private void Collect(SceneObject obj)
    {
        var components = obj.m_components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is not BoxCollider2D own || own.RegistryIndex < 0)
            {
                continue;
            }
            var quad = own.WorldQuad();
            for (var j = 0; j < m_colliders.Count; j++)
            {
                var other = m_colliders[j];
                if (ReferenceEquals(other.m_owner, obj) || !(own.IsTrigger || other.IsTrigger) || other.IsDestroyed)
                {
                    continue;
                }
                if (quad.Overlaps(other.WorldQuad()))
                {
                    var contact = new Contact(own, other);
                    if (m_current.Add(contact))
                    {
                        m_contacts.Add(contact);
                    }
                }
            }
        }
    }

    private void Deliver(SceneObject obj, BoxCollider2D other, bool enter)
    {
        var components = obj.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ITriggerReceiver2D receiver || !component.m_live)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    receiver.OnTriggerEnter2D(other);
                }
                else
                {
                    receiver.OnTriggerExit2D(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> Physics2D > " + (enter ? "OnTriggerEnter2D" : "OnTriggerExit2D") + " > " + component.GetType().FullName + " on \"" + obj.Name + "\"");
            }
        }
    }

    private readonly record struct Contact(BoxCollider2D Own, BoxCollider2D Other);
}
