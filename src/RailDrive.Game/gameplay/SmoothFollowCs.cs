using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The long-view follower on the gameplay camera. While a long view runs (<see cref="Islongview"/>
/// 1 to 6) it places the camera after all other per-frame work, swinging around the locomotive at
/// the view's distance, height and angle, and eases those towards the view's own values. The rig
/// is disabled while it runs, except for the one second of view 4 when a long-view zone ends.
/// </summary>
public sealed class SmoothFollowCs : Behaviour
{
    public static SmoothFollowCs? mee => Of(GameHost.Current);
    /// <summary>The SmoothFollowCs that <paramref name="host"/>'s game has published, if any.</summary>
    public static SmoothFollowCs? Of(GameHost host) => host.World().Published<SmoothFollowCs>();
    /// <summary>Yaw offset added to the player's heading; kept for the whole run.</summary>
    public static float angle { get => GameWorld.Current.SmoothFollowAngle; set => GameWorld.Current.SmoothFollowAngle = value; }

    public Transform? player;
    public float distance = 1f;
    public float height = 2f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float Fardistance;
    public float Normaldistance;
    /// <summary>0 = inactive; 1 to 6 = the long view shown.</summary>
    public int Islongview;

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    protected override void Start()
    {
        Normaldistance = distance;
        Invoke(nameof(Takeplayer), 2f);
    }

    /// <summary>Follows the player locomotive's root: two levels above the rig's driver anchor.</summary>
    public void Takeplayer() => player = CameraSmoothFollowWithRotation.Of(Host)?._tDriverView?.Parent?.Parent;

    protected override void LateUpdate()
    {
        if (Islongview == 0) return;
        float dt = Host.Clock.DeltaTime;
        if (player != null) PlaceCamera(player, dt);
        MoveViewParameters(dt);
    }

    private void PlaceCamera(Transform followed, float dt)
    {
        var followedPosition = followed.Position;
        float wantedYaw = CameraMath.Yaw(followed) + angle;
        float wantedHeight = followedPosition.Y + height;
        float yaw = CameraMath.LerpAngle(CameraMath.Yaw(Transform), wantedYaw, rotationDamping * dt);
        float newHeight = CameraMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var position = followedPosition - CameraMath.RotateAboutUp(Vector3.UnitZ, yaw) * distance;
        position.Y = newHeight;
        Transform.Position = position;
        Transform.LookAt(followedPosition, Vector3.UnitY);
    }

    private void MoveViewParameters(float dt)
    {
        switch (Islongview)
        {
            case 1: SetView(10f, 100f, 10f, 10f, dt); break;
            case 2: SetView(50f, 10f, 75f, 10f, dt); break;
            case 3: SetView(30f, 30f, 45f, 40f, dt * 0.5f); break;
            case 4: SetView(80f, 5f, Normaldistance, 20f, dt); break;
            case 5: SetView(25f, 30f, 37.5f, 10f, dt); break;
            case 6: EaseTowards(Fardistance * 1.5f, 10f, dt); break;
        }
    }

    private void SetView(float farDistance, float viewHeight, float distanceGoal, float angleGoal, float factor)
    {
        Fardistance = farDistance;
        height = viewHeight;
        EaseTowards(distanceGoal, angleGoal, factor);
    }

    private void EaseTowards(float distanceGoal, float angleGoal, float factor)
    {
        distance = CameraMath.Lerp(distance, distanceGoal, factor);
        angle = CameraMath.Lerp(angle, angleGoal, factor);
    }
}
