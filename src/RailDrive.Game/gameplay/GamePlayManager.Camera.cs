using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

// Which camera view is shown: the camera button cycle, views by tag, and static-camera zones.
public partial class GamePlayManager
{
    /// <summary>The camera button: free-hand → driver → station → whole train → free-hand.</summary>
    public void OnChangeCameraButtonClick()
    {
        if (isStaticCamera) return;
        iCameraCurrentView = iCameraCurrentView + 1 > 3 ? 0 : iCameraCurrentView + 1;
        SetCameraModeForTag(iCameraCurrentView);
        CameraSmoothFollowWithRotation.Of(Host)?.SetTargetForCameraToFollow();
    }

    /// <summary>Shows view tag <paramref name="tag"/>: 0 free-hand, 1 driver, 2 station, 3 whole train, 10 crash.</summary>
    public void SetCameraBasedOnTag(int tag)
    {
        iCameraCurrentView = tag;
        SetCameraModeForTag(tag);
        CameraSmoothFollowWithRotation.Of(Host)?.SetTargetForCameraToFollow();
    }

    /// <summary>The train entered a static-camera zone: a bridge view, the driver view or a long view.</summary>
    public void OnStaticCameraEntry(Transform? transform, e_CAMERA_MODE cammode)
    {
        cameraOldTag = iCameraCurrentView;
        isStaticCamera = true;
        var rig = CameraSmoothFollowWithRotation.Of(Host);
        switch (cammode)
        {
            case e_CAMERA_MODE.BridgeView_2:
            case e_CAMERA_MODE.BridgeView_3:
                rig?.SetCameraToStatic(transform, cammode);
                break;
            case >= e_CAMERA_MODE.SmoothFollow1 and <= e_CAMERA_MODE.smoothfollow6:
                if (rig != null) rig.Enabled = false;
                if (SmoothFollowCs.Of(Host) is { } follower) follower.Islongview = cammode - e_CAMERA_MODE.BridgeView_3;
                break;
            default:
                rig?.SetCameraToStatic(transform, transform != null ? e_CAMERA_MODE.BridgeView_1 : e_CAMERA_MODE.DriverView);
                break;
        }
    }

    /// <summary>
    /// The train left a static-camera zone: the view from before the zone returns. A long view
    /// first eases out through one second of long view 4, after which this runs again to end it.
    /// </summary>
    public void OnStaticCameraExit()
    {
        var follower = SmoothFollowCs.Of(Host);
        if (follower != null)
        {
            if (follower.Islongview == 4) follower.Islongview = 0;
            if (follower.Islongview != 0)
            {
                follower.Islongview = 4;
                Invoke(nameof(OnStaticCameraExit), 1f);
            }
        }
        if (CameraSmoothFollowWithRotation.Of(Host) is { } rig) rig.Enabled = true;
        isStaticCamera = false;
        iCameraCurrentView = cameraOldTag;
        SetCameraBasedOnTag(cameraOldTag);
    }

    private void SetCameraModeForTag(int tag)
    {
        switch (tag)
        {
            case 0: Host.World().mCameraMode = e_CAMERA_MODE.FreeHandView; break;
            case 1: Host.World().mCameraMode = e_CAMERA_MODE.DriverView; break;
            case 2: Host.World().mCameraMode = e_CAMERA_MODE.StationView; break;
            case 3: Host.World().mCameraMode = e_CAMERA_MODE.TrainFullView; break;
            case 10: Host.World().mCameraMode = e_CAMERA_MODE.CrashView; break;
        }
    }
}
