namespace Orchardia.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants trigger contacts. The physics step calls it on every behaviour
/// of a collider's object, and of the object of that collider's rigid body when it is another one.
/// Behaviours that are disabled still hear (so they can wake themselves); destroyed ones do not. Each
/// method does nothing unless implemented, so a listener writes only the ones it needs.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first physics step in which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every later physics step in which the overlap goes on.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>
    /// The overlap ended: the shapes parted, or one side was disabled, deactivated or destroyed (then at the
    /// next physics step).
    /// </summary>
    void OnTriggerExit(Collider other) { }
}
