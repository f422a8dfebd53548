namespace RailDrive.Platform.Scenes;

/// <summary>A component that can be switched on and off; only enabled behaviours get frame calls.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAwakeAndLive) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    public override bool EnabledSelf => _enabled;

    private bool IsAwakeAndLive => IsAwake && !IsDestroyed && GameObject.IsLive && GameObject.ActiveInHierarchy;

    private LifecycleRegistry Lifecycle => Host.Lifecycle;
}
