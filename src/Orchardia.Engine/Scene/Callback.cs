namespace Orchardia.Engine;

/// <summary>The lifecycle callbacks a behaviour receives.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
