using System.Numerics;
using Raylib_cs;
using GameCamera = RailDrive.Platform.Rendering.Camera;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// One camera's view of the world for a frame: matrices for raylib and the numbers culling needs.
/// The world is left-handed (+Z forward); OpenGL is right-handed, so the view mirrors Z. Mirroring
/// turns the screen winding of every triangle around, so front faces are the ones GL calls back.
/// </summary>
internal struct ViewSetup
{
    public const int CullFront = 0;
    public const int CullBack = 1;
    /// <summary>The face raylib must cull to hide the back of an outward-wound triangle after the mirror.</summary>
    public const int CullHidden = CullFront;

    public Vector3 Position;
    public Vector3 Forward;
    public Quaternion Rotation;
    public Matrix4x4 WorldToCamera;
    public float Near, Far, TanHalfY, TanHalfX, Aspect;
    /// <summary>Pixels covered by one metre seen square-on from one metre away.</summary>
    public float PixelsPerMetreAtOne;

    /// <param name="drawDistance">The quality preset's reach: the far plane comes no further than this.</param>
    public static ViewSetup For(GameCamera camera, int width, int height, float drawDistance = float.PositiveInfinity)
    {
        float aspect = width / (float)Math.Max(1, height);
        var t = camera.Transform;
        var view = new ViewSetup
        {
            Position = t.Position,
            Rotation = t.Rotation,
            Forward = t.Forward,
            WorldToCamera = camera.ViewMatrix,
            Near = MathF.Max(0.01f, camera.NearClip),
            Far = MathF.Max(camera.NearClip + 0.1f, MathF.Min(camera.FarClip, drawDistance)),
            TanHalfY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f),
        };
        view.TanHalfX = view.TanHalfY * aspect;
        view.Aspect = aspect;
        view.PixelsPerMetreAtOne = Math.Max(1, height) / (2f * view.TanHalfY);
        return view;
    }

    /// <summary>Sets raylib's projection and view; call between BeginMode3D and EndMode3D.</summary>
    public readonly void Apply(GameCamera camera, float aspect)
    {
        var mirrored = WorldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, Near, Far));
        Rlgl.SetMatrixModelView(mirrored.ToRaylib());
        Rlgl.SetCullFace(CullHidden);
    }

    /// <summary>False when a sphere lies wholly outside the view (or beyond the given distance, when positive).</summary>
    public readonly bool SeesSphere(Vector3 center, float radius, float maxDistance)
    {
        var p = Vector3.Transform(center, WorldToCamera);
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        if (maxDistance > 0 && p.Length() - radius > maxDistance) return false;
        if ((MathF.Abs(p.X) - p.Z * TanHalfX) / MathF.Sqrt(1 + TanHalfX * TanHalfX) > radius) return false;
        if ((MathF.Abs(p.Y) - p.Z * TanHalfY) / MathF.Sqrt(1 + TanHalfY * TanHalfY) > radius) return false;
        return true;
    }

    /// <summary>True when a sphere the camera is outside of looks smaller than <see cref="WorldRenderer.MinVisibleRadiusPixels"/> across its radius.</summary>
    public readonly bool TooSmallToSee(Vector3 center, float radius)
    {
        float distance = Vector3.Distance(center, Position);
        return distance > radius && radius * PixelsPerMetreAtOne < WorldRenderer.MinVisibleRadiusPixels * distance;
    }
}
