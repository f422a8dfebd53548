using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1500f;
    /// <summary>Per layer, the distance beyond which objects of that layer are not drawn; 0 means the far plane.</summary>
    public float[] LayerCullDistances = new float[32];
    /// <summary>Cameras draw in rising depth order; the highest is the main camera.</summary>
    public float Depth;
    /// <summary>When set, the camera draws into this picture instead of the window.</summary>
    public RenderTargetTexture? TargetTexture;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>
    /// A ray from the camera through a screen point (pixels, origin bottom-left) of a screen of the given size.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = screenPoint.X / MathF.Max(1f, screenSize.X) * 2f - 1f;
        float ny = screenPoint.Y / MathF.Max(1f, screenSize.Y) * 2f - 1f;
        var local = Vector3.Normalize(new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f));
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    /// <summary>Screen point (pixels, origin bottom-left) of a world point, with its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * tanHalf * aspect);
        float ny = local.Y / (local.Z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (ny + 1f) * 0.5f * screenSize.Y, local.Z);
    }
}
