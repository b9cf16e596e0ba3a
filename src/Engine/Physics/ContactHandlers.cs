namespace Twinpath.Engine;

// Contact callbacks, called during the physics step on the components of both objects of a
// contact (and of the object whose body a child collider moves with). Like the usual engines,
// they reach components that are disabled too, so that a contact can switch a component on;
// only objects active in the hierarchy hear them.

/// <summary>A collider started to overlap this object's contact area, or this object's collider entered another's contact area.</summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }

/// <summary>Every physics step after the enter while the overlap lasts.</summary>
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }

/// <summary>The overlap ended: the other moved away, or one of the two was disabled, deactivated or destroyed.</summary>
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }

/// <summary>Two solid colliders started to touch.</summary>
public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }

/// <summary>Every physics step after the enter while the touch lasts.</summary>
public interface ICollisionStay2D { void OnCollisionStay2D(Collision2D collision); }

/// <summary>The touch ended.</summary>
public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }
