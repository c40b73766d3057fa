namespace Engine.Physics;

/// <summary>
/// A component that hears the trigger contacts of the colliders on its own object: a contact begins
/// when one of them starts to overlap another object's collider, at least one of the two being a
/// trigger, and ends when they no longer overlap (or one stops taking part). Contacts that stay are
/// not reported again. Called in the frame's contact pass, right after the fixed steps.
/// </summary>
public interface ITriggerReceiver2D
{
    /// <summary>A collider of another object began to touch one of this object's colliders.</summary>
    void OnTriggerEnter2D(BoxCollider2D other);

    /// <summary>A collider of another object stopped touching one of this object's colliders.</summary>
    void OnTriggerExit2D(BoxCollider2D other);
}
