using System.Reflection;

namespace OrrinEngine;

public abstract partial class Component
{
    /// <summary>
    /// Another collider has begun to overlap a trigger of this object, or this object's collider has entered a trigger. One side at least
    /// moves by a <see cref="Rigidbody"/>. Like the other contact callbacks it comes in the fixed step, after bodies have moved.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each fixed step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap has ended, also because the other collider was disabled or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    internal void HearContact(ContactCallbacks callback, Collider other, Collision? collision)
    {
        try
        {
            switch (callback)
            {
                case ContactCallbacks.TriggerEnter: OnTriggerEnter(other); break;
                case ContactCallbacks.TriggerStay: OnTriggerStay(other); break;
                case ContactCallbacks.TriggerExit: OnTriggerExit(other); break;
                case ContactCallbacks.CollisionEnter: OnCollisionEnter(collision!); break;
                case ContactCallbacks.CollisionStay: OnCollisionStay(collision!); break;
                case ContactCallbacks.CollisionExit: OnCollisionExit(collision!); break;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}

[Flags]
internal enum ContactCallbacks : byte
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

/// <summary>Which contact callbacks a component class overrides, worked out once, so that contacts visit no other component.</summary>
internal static class ContactListeners
{
    private static readonly Dictionary<Type, ContactCallbacks> Known = [];

    public static bool Hears(Type type, ContactCallbacks callback)
    {
        if (!Known.TryGetValue(type, out var heard))
            Known[type] = heard = Find(type);
        return (heard & callback) != 0;
    }

    private static ContactCallbacks Find(Type type)
    {
        var heard = ContactCallbacks.None;
        foreach (var callback in Enum.GetValues<ContactCallbacks>())
        {
            if (callback == ContactCallbacks.None)
                continue;
            var argument = callback >= ContactCallbacks.CollisionEnter ? typeof(Collision) : typeof(Collider);
            var method = type.GetMethod("On" + callback, BindingFlags.Instance | BindingFlags.NonPublic, [argument]);
            if (method is not null && method.DeclaringType != typeof(Component))
                heard |= callback;
        }

        return heard;
    }
}
