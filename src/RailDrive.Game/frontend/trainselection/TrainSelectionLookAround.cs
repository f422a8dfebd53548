using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// The train shop's look-around: C switches from the shop's viewpoint camera to an orbit camera
/// of its own around the shown locomotive (drag or Left / Right to swing round it, the wheel or
/// Up / Down to zoom), and C or Esc switches back. The orbit's pivot glides after the shown train,
/// so stepping through the trains carries the look-around along. The orbit camera is a camera of
/// its own that draws on top while it is on, and the shop camera rests meanwhile, so only one
/// controller ever moves a camera.
/// </summary>
public sealed class TrainSelectionLookAround : Behaviour
{
    /// <summary>The orbit camera's object (camera and orbit control), off until the player looks around.</summary>
    public GameObject? _orbitCamera;
    /// <summary>The point the orbit swings round; its follower glides it to the shown train.</summary>
    public smoothfollowNew? _pivot;
    /// <summary>The shop's own camera, whose view the orbit starts from; it rests while the orbit runs.</summary>
    public TrainSelectionCamera? _shopCamera;

    [NonSerialized] private bool _justEntered;

    public bool IsLookingAround => _orbitCamera is { ActiveSelf: true };

    protected override void Update()
    {
        var page = TrainSelectionHandler.Of(Host);
        if (page == null || _orbitCamera == null || _pivot == null) return;
        if (Host.Services.Ads.IsShowingFullScreen) return;
        _pivot.target = ShownEngine(page);
        if (IsLookingAround || !ControlBindings.Of(Host).Pressed(GameAction.LookAround) || Host.World().mMenuState != eMENU_STATE.TrainSelection || _pivot.target == null) return;
        _pivot.Transform.Position = _pivot.target.Position;
        if (_shopCamera != null)
        {
            _orbitCamera.Transform.SetPositionAndRotation(_shopCamera.Transform.Position, _shopCamera.Transform.Rotation);
            _shopCamera.Enabled = false;
        }
        _orbitCamera.SetActive(true);
        _justEntered = true;
    }

    // Leaving waits for the late pass, so the shop's keys see this frame's Esc as the look-around's.
    protected override void LateUpdate()
    {
        if (!IsLookingAround || _justEntered)
        {
            _justEntered = false;
            return;
        }
        var controls = ControlBindings.Of(Host);
        if (!controls.Pressed(GameAction.LookAround) && !controls.Pressed(GameAction.Back) && Host.World().mMenuState == eMENU_STATE.TrainSelection) return;
        _orbitCamera!.SetActive(false);
        if (_shopCamera != null) _shopCamera.Enabled = true;
    }

    private Transform? ShownEngine(TrainSelectionHandler page)
    {
        int shown = Host.World().i_CurrentTrainSelected;
        return (uint)shown < (uint)page._selectionTrainScrs.Count ? page._selectionTrainScrs[shown].TrainEngineTarget : null;
    }
}
