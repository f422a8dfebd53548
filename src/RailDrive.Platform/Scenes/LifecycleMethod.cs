/*
 * Bit flags, one per lifecycle callback, so that one value can hold the whole set a component
 * handles.
 */
namespace RailDrive.Platform.Scenes;

[Flags]
public enum LifecycleMethod
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnCollisionEnter = 1 << 10,
}
