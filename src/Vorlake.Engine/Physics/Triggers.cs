/*
 * Compares the contacts of this step with those of the last and tells listeners on both nodes what
 * changed, partings before meetings. Colliders enter the list through Watch, and the first use of
 * the class hooks Step into the physics phase. Step prunes the list, looks up neighbours in
 * ColliderGrid and confirms them by outline.
 */
namespace Vorlake.Engine;

/// <summary>Finds, after each fixed step, which colliders have begun or ceased to touch a trigger.</summary>
internal static class Triggers
{
    private static readonly List<Collider> triggers = [];

    [KeptOverReset("scratch space of one step at a time")]
    private static readonly List<Collider> near = [];

    [KeptOverReset("scratch space of one step at a time")]
    private static readonly List<Contact> news = [];

    private static HashSet<Contact> before = [];
    private static HashSet<Contact> now = [];

    static Triggers() => GameLoop.On(Phase.Physics, Step);

    [StaticReset]
    private static void ResetStatics()
    {
        triggers.Clear();
        now.Clear();
        before.Clear();
    }

    public static void Watch(Collider collider)
    {
        if (collider is { IsTrigger: true, IsRunning: true } && !triggers.Contains(collider))
            triggers.Add(collider);
    }

    private static void Step()
    {
        // Triggers that were switched off leave the list here; as their contacts are no longer
        // found, the loop over before reports the partings.
        triggers.RemoveAll(static collider => collider is not { IsTrigger: true, IsRunning: true });
        (before, now) = (now, before);
        now.Clear();
        news.Clear();
        foreach (var trigger in triggers)
            FindContacts(trigger);

        foreach (var contact in before)
        {
            if (!now.Contains(contact))
                Tell(contact, entered: false);
        }

        // A contact that is passed over also leaves now, or the next step would report a parting
        // for a meeting that was never told.
        foreach (var contact in news)
        {
            // An earlier listener may have used one of them up, as a bullet is by its first hit.
            if (contact is { Own.IsRunning: true, Other.IsRunning: true })
                Tell(contact, entered: true);
            else
                now.Remove(contact);
        }
    }

    private static void FindContacts(Collider trigger)
    {
        var bounds = trigger.Bounds;
        ColliderGrid.Collect(bounds.Min, bounds.Max, LayerMask.All, near);
        foreach (var other in near)
        {
            // The grid gives only candidates, the trigger itself among them, so its own node is
            // skipped, as is a pair already found from the other side.
            if (other.Node == trigger.Node || now.Contains(new(other, trigger)) || !trigger.Overlaps(other))
                continue;

            // Two triggers find each other; the contact keeps the sides that it had.
            var contact = before.Contains(new(other, trigger)) ? new Contact(other, trigger) : new(trigger, other);
            if (now.Add(contact) && !before.Contains(contact))
                news.Add(contact);
        }
    }

    private static void Tell(Contact contact, bool entered)
    {
        Tell(contact.Own.Node, contact.Other, entered);
        Tell(contact.Other.Node, contact.Own, entered);
    }

    private static void Tell(Node node, Collider other, bool entered)
    {
        // Count and IsActive are read anew on each turn, since a listener may change the node;
        // once it is inactive, the remaining components hear nothing.
        for (var i = 0; i < node.Components.Count && node.IsActive; i++)
        {
            var component = node.Components[i];
            try
            {
                if (entered)
                    (component as ITriggerListener)?.OnTriggerEntered(other);
                else
                    (component as ITriggerListener)?.OnTriggerExited(other);
            }
            catch (Exception error)
            {
                component.Report("a trigger", error);
            }
        }
    }

    /// <summary>
    /// Equality heeds the order of the sides, hence the lookups with them swapped.
    /// </summary>
    private readonly record struct Contact(Collider Own, Collider Other);
}
