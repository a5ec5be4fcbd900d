namespace OrrinEngine;

internal static partial class PhysicsWorld
{
    private static readonly Dictionary<long, Contact> Contacts = [];
    private static readonly List<(ContactCallbacks Callback, Contact Contact)> Events = [];
    private static readonly List<Contact> Ended = [];
    // Contacts whose exit is told in this step: they go back to the pool once it has been.
    private static readonly List<Contact> Parted = [];
    private static readonly Stack<Contact> SpareContacts = [];
    private static int step;

    /// <summary>Finds what each body's colliders touch now, and compares it with the last step.</summary>
    private static void FindContacts()
    {
        step++;
        foreach (var body in Bodies)
        {
            foreach (var own in body.Colliders)
            {
                if (!own.HasShape)
                    continue;
                Nearby.Clear();
                Tree.Query(Grown(own.Shape.Bounds, ContactOffset), Nearby);
                foreach (var other in Nearby)
                {
                    if (other != own && other.HasShape && other.AttachedRigidbody != body)
                        Touch(own, other);
                }
            }
        }

        foreach (var contact in Contacts.Values)
        {
            if (contact.Step != step)
                Ended.Add(contact);
        }

        foreach (var contact in Ended)
            End(contact);
        Ended.Clear();
    }

    private static void Touch(Collider a, Collider b)
    {
        var key = Contact.Key(a, b);
        Contacts.TryGetValue(key, out var contact);
        if (contact?.Step == step)
            return;
        var trigger = a.IsTrigger || b.IsTrigger;
        var depth = Penetration.Depth(a.Shape, b.Shape, ContactOffset, out _);
        if (depth < (trigger ? 0 : -ContactOffset))
            return;

        if (contact is not null && contact.IsTrigger != trigger)
        {
            End(contact);
            contact = null;
        }

        if (contact is null)
        {
            contact = SpareContacts.TryPop(out var spare) ? spare : new Contact();
            contact.Begin(a, b, trigger);
            Contacts.Add(key, contact);
            Events.Add((trigger ? ContactCallbacks.TriggerEnter : ContactCallbacks.CollisionEnter, contact));
        }
        else
        {
            Events.Add((trigger ? ContactCallbacks.TriggerStay : ContactCallbacks.CollisionStay, contact));
        }

        contact.Step = step;
        contact.Measure();
    }

    private static void End(Contact contact)
    {
        Contacts.Remove(Contact.Key(contact.A, contact.B));
        Events.Add((contact.IsTrigger ? ContactCallbacks.TriggerExit : ContactCallbacks.CollisionExit, contact));
        Parted.Add(contact);
    }

    /// <summary>Calls the callbacks of this step's contacts once all are found, so that a callback may change the world freely.</summary>
    private static void Deliver()
    {
        for (var i = 0; i < Events.Count; i++)
        {
            var (callback, contact) = Events[i];
            Tell(contact.A, contact.BodyOfA, contact.B, callback, contact.ForA);
            Tell(contact.B, contact.BodyOfB, contact.A, callback, contact.ForB);
        }

        Events.Clear();
        foreach (var contact in Parted)
        {
            contact.Release();
            SpareContacts.Push(contact);
        }

        Parted.Clear();
    }

    /// <summary>
    /// Hands a contact to the listeners on the collider's object and, when it is elsewhere, on its body's object: the body it had when the
    /// contact began, so that a collider destroyed in the middle still ends the contact for its body.
    /// </summary>
    private static void Tell(Collider own, Rigidbody? body, Collider other, ContactCallbacks callback, Collision? collision)
    {
        TellObject(own.SceneObject, other, callback, collision);
        if (body is not null && body.SceneObject != own.SceneObject)
            TellObject(body.SceneObject, other, callback, collision);
    }

    private static void TellObject(SceneObject target, Collider other, ContactCallbacks callback, Collision? collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        using var listeners = new ScratchList<Component>();
        foreach (var component in target.Components)
        {
            if (ContactListeners.Hears(component.GetType(), callback))
                listeners.Items.Add(component);
        }

        foreach (var listener in listeners.Items)
        {
            if (listener.IsActiveAndEnabled)
                listener.HearContact(callback, other, collision);
        }
    }

    /// <summary>
    /// A pair of colliders that touch, from the step in which they met to the one in which they part. Parted contacts are kept for the
    /// next touch, so that walking in and out of triggers costs no garbage.
    /// </summary>
    private sealed class Contact
    {
        private readonly Collision forA = new(), forB = new();
        private Collider? a, b;

        public Collider A => a!;
        public Collider B => b!;
        public bool IsTrigger { get; private set; }
        public Rigidbody? BodyOfA { get; private set; }
        public Rigidbody? BodyOfB { get; private set; }
        public int Step;

        /// <summary>What A's side hears: the other is B. Triggers have none.</summary>
        public Collision? ForA => IsTrigger ? null : forA;

        public Collision? ForB => IsTrigger ? null : forB;

        public void Begin(Collider first, Collider second, bool trigger)
        {
            (a, b, IsTrigger, Step) = (first, second, trigger, 0);
            (BodyOfA, BodyOfB) = (first.AttachedRigidbody, second.AttachedRigidbody);
            forA.Meet(second);
            forB.Meet(first);
        }

        /// <summary>Lets go of the pair; what the exit handed out still names the other side until the next touch.</summary>
        public void Release() => (a, b, BodyOfA, BodyOfB) = (null, null, null, null);

        public static long Key(Collider a, Collider b)
        {
            var (low, high) = a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);
            return ((long)low << 32) | (uint)high;
        }

        public void Measure()
        {
            if (ForA is null || ForB is null)
                return;
            var relative = VelocityOf(B) - VelocityOf(A);
            (ForA.RelativeVelocity, ForB.RelativeVelocity) = (relative, -relative);
        }

        private static Vector3 VelocityOf(Collider collider) =>
            collider.AttachedRigidbody is { IsKinematic: false } body ? body.ImpactVelocity : collider.Velocity;
    }
}
