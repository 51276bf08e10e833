using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The contact callbacks of a component, called by the physics world after each step for the colliders of the
/// component's object (and of its body's object). Only types that override one of them are tracked and called.
/// The <see cref="Collision2D"/> record is reused: copy what you need, never keep it.
/// </summary>
public abstract partial class Component
{
    private ContactCallbacks _contactCallbacks;

    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The contact callbacks this component's type overrides, looked up once.</summary>
    internal ContactCallbacks ContactCallbacks
    {
        get
        {
            if (_contactCallbacks == ContactCallbacks.None) _contactCallbacks = ContactCallbackTable.For(GetType());
            return _contactCallbacks;
        }
    }

    internal void InvokeCollision(ContactCallbacks which, Collision2D collision)
    {
        switch (which)
        {
            case ContactCallbacks.CollisionEnter: OnCollisionEnter2D(collision); break;
            case ContactCallbacks.CollisionStay: OnCollisionStay2D(collision); break;
            default: OnCollisionExit2D(collision); break;
        }
    }

    internal void InvokeTrigger(ContactCallbacks which, Collider2D other)
    {
        switch (which)
        {
            case ContactCallbacks.TriggerEnter: OnTriggerEnter2D(other); break;
            case ContactCallbacks.TriggerStay: OnTriggerStay2D(other); break;
            default: OnTriggerExit2D(other); break;
        }
    }
}
