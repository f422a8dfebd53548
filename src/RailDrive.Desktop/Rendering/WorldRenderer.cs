using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using GameCamera = RailDrive.Platform.Rendering.Camera;
using GameColor = RailDrive.Platform.Rendering.Color;
using Material = RailDrive.Platform.Rendering.Material;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of the host's render registry: solid meshes, the sky behind them,
/// transparent meshes back to front, then world texts and sprites; first for cameras that draw
/// into pictures, then the main camera into the window. Meshes outside the view, past their
/// layer's distance or the fog, or too small to cover a pixel are left out. The player's quality
/// preset draws the world less far (with the fog drawn in to meet that edge) and drops the far
/// props nearer.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly SceneLighting DefaultLighting = new();
    /// <summary>Meshes whose bounding sphere looks smaller than this radius, in pixels, are not drawn.</summary>
    public const float MinVisibleRadiusPixels = 1f;

    private readonly GameHost _host;
    private readonly GpuResources _gpu;
    private readonly LitShader _shader = new();
    private readonly SkyPainter _sky = new();
    /// <summary>This frame's directional light: towards it (zero for none), and its colour.</summary>
    private Vector3 _lightFrom, _lightColor;
    private readonly WorldLabels _labels;
    private readonly Vector3[] _pointPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _pointRanges = new float[LitShader.MaxPointLights];
    private readonly float[] _pointDistances = new float[LitShader.MaxPointLights];
    private readonly TransparentDraw.BackToFront _backToFront = new();
    private readonly OpaqueDraw.ByMaterialNearFirst _byMaterial = new();
    private TransparentDraw[] _transparent = new TransparentDraw[64];
    private OpaqueDraw[] _opaque = new OpaqueDraw[256];
    private int _opaqueCount;
    private int _transparentCount;
    private int _pointCount;

    public WorldRenderer(GameHost host, GpuResources gpu, WorldLabels labels)
    {
        _host = host;
        _gpu = gpu;
        _labels = labels;
    }

    /// <summary>Meshes and triangles drawn in the last frame (for the frame overlay and benchmark).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    /// <summary>The main camera's draws and triangles by kind, on frames a benchmark records.</summary>
    public DrawBreakdown Breakdown { get; } = new();

    /// <summary>Cameras that draw into pictures; call before the window's frame begins drawing.</summary>
    public void DrawOffscreenCameras()
    {
        var cameras = _host.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture == null) continue;
            var target = _gpu.Target(camera.TargetTexture);
            Raylib.BeginTextureMode(target);
            DrawCamera(camera, target.Texture.Width, target.Texture.Height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The main camera's view into the window; a plain sky when there is no camera.</summary>
    public void DrawMain(int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        if (Breakdown.Recording) Breakdown.Clear();
        var camera = _host.Rendering.MainCamera;
        if (camera == null)
        {
            DrawSky(width, height, _host.Rendering.Lighting ?? DefaultLighting);
            return;
        }
        DrawCamera(camera, width, height);
    }

    private void DrawCamera(GameCamera camera, int width, int height)
    {
        var lighting = _host.Rendering.Lighting ?? DefaultLighting;
        Raylib.ClearBackground(lighting.SkyHorizon.ToRaylib());
        var detail = SceneryDetail.For(GameOptions.Of(_host).Display.Quality);
        var view = ViewSetup.For(camera, width, height, detail.DrawDistanceM);
        float aspect = view.Aspect;
        var fog = FogWithin(lighting, view.Far);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        view.Apply(camera, aspect);
        SetLights(view, lighting, fog);

        _opaqueCount = 0;
        _transparentCount = 0;
        // Fully fogged surfaces look like the fog itself: nothing lit is drawn past the fog's end.
        float fogEnd = fog.Y > fog.X ? fog.Y : 0f;
        var renderers = _host.Rendering.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Only what is seen goes up to the GPU, in the detail its distance asks for.
            if (!MeshCulling.Sees(view, camera, r, detail.FarSceneryScale, fogEnd, out var mesh, out var centre, out float radius, out float distanceSquared)) continue;
            var material = r.Material!;
            var gpu = _gpu.Mesh(mesh);
            var pointLighting = LightPoolDetail.For(material.Unlit, InPointLightReach(centre, radius), gpu.PoolsPerPixel);
            bool pixelLit = pointLighting == PointLighting.PerPixel;
            var program = _shader.For(pointLighting,
                textured: material.Texture != null || ShowsDetail(material, MathF.Sqrt(distanceSquared) - radius));
            if (material.Transparent)
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[_transparentCount++] = new TransparentDraw(distanceSquared, r, gpu, program);
                continue;
            }
            if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
            _opaque[_opaqueCount++] = new OpaqueDraw(material.DrawFirst, pixelLit, RuntimeHelpers.GetHashCode(program), RuntimeHelpers.GetHashCode(material), distanceSquared, r, gpu, program);
        }

        // Solid meshes by program and material, so each material's settings go to the shader once,
        // and front to back within a material, so hidden pixels fail the depth test before they are
        // shaded; materials that ask to go first (the cab around the driver) go before all the others.
        // Surfaces lit pixel by pixel (near point lights) cost several times as much a pixel: they go
        // next, front to back whatever their material, so none is shaded and then covered.
        Array.Sort(_opaque, 0, _opaqueCount, _byMaterial);
        Material? current = null;
        LitProgram? currentProgram = null;
        for (int i = 0; i < _opaqueCount; i++)
        {
            var d = _opaque[i];
            var material = d.Renderer.Material!;
            if (!ReferenceEquals(material, current) || d.Program != currentProgram)
            {
                SetMaterial(material, d.Program);
                current = material;
                currentProgram = d.Program;
            }
            DrawMesh(d.Renderer, d.Mesh, material, d.Program);
            _opaque[i] = default;
        }

        // The sky goes in behind the solid meshes, so only the pixels they leave open are shaded.
        _sky.Draw(view, lighting, _lightFrom, _lightColor, height);
        view.Apply(camera, aspect);

        if (_transparentCount > 0)
        {
            Array.Sort(_transparent, 0, _transparentCount, _backToFront);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++)
            {
                var d = _transparent[i];
                SetMaterial(d.Renderer.Material!, d.Program);
                DrawMesh(d.Renderer, d.Mesh, d.Renderer.Material!, d.Program);
                _transparent[i] = default;
            }
            Rlgl.EnableDepthMask();
        }

        _labels.Draw(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(ViewSetup.CullBack);
        Raylib.EndMode3D();
    }

    private unsafe void SetMaterial(Material material, LitProgram program)
    {
        var rl = program.Material;
        var (texture, planar) = SurfaceInputs(material);
        rl.Maps[(int)MaterialMapIndex.Albedo].Texture = texture != null ? _gpu.Texture(texture) : _gpu.WhiteTexture;
        rl.Maps[(int)MaterialMapIndex.Albedo].Color = material.BaseColor.ToRaylib();
        program.SetSurface(material.Emissive.ToVector3(), material.Unlit, material.DoubleSided, material.TextureOffset, planar);
    }

    /// <summary>
    /// Whether a mesh whose nearest point is this far from the camera shows its material's detail
    /// pattern: past the pattern's fade it is drawn untextured, with no texture read per pixel.
    /// </summary>
    private static bool ShowsDetail(Material material, float nearestM) =>
        SurfaceDetailLook.For(material.Detail) is { } detail && nearestM < detail.FadeEndM;

    /// <summary>
    /// The texture a material is drawn with and the detail pattern's laying (metres per repeat and
    /// fade end; zero for the texture's own coordinates). A picture of the material's own wins over
    /// its detail pattern.
    /// </summary>
    internal static (TextureData? Texture, Vector2 DetailPlanar) SurfaceInputs(Material material)
    {
        if (material.Texture != null) return (material.Texture, Vector2.Zero);
        var detail = SurfaceDetailLook.For(material.Detail);
        return detail == null ? (null, Vector2.Zero) : (detail.Pattern, new Vector2(detail.RepeatM, detail.FadeEndM));
    }

    private void DrawMesh(MeshRenderer renderer, GpuMesh gpu, Material material, LitProgram program)
    {
        var rl = program.Material;
        var world = renderer.Transform.LocalToWorld;
        // A mirroring scale turns the winding around once more.
        bool mirrored = world.GetDeterminant() < 0;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(ViewSetup.CullBack);

        var transform = world.ToRaylib();
        for (int p = 0; p < gpu.Parts.Length; p++) Raylib.DrawMesh(gpu.Parts[p], rl, transform);
        DrawCalls += gpu.Parts.Length;
        Triangles += gpu.TriangleCount;
        if (Breakdown.Recording) Breakdown.Add(renderer, gpu.Parts.Length, gpu.TriangleCount);

        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(ViewSetup.CullHidden);
    }

    /// <summary>
    /// The fog's start and end, drawn in to end at <paramref name="far"/> when the lighting's fog
    /// reaches past it, so the far plane's cut is hidden in fog as the designed view's is.
    /// </summary>
    private static Vector2 FogWithin(SceneLighting lighting, float far)
    {
        var fog = new Vector2(lighting.FogStart, lighting.FogEnd);
        if (fog.Y <= fog.X || fog.Y <= far) return fog;
        return fog * (far / fog.Y);
    }

    private void SetLights(in ViewSetup view, SceneLighting lighting, Vector2 fog)
    {
        Vector3 sunDirection = -Vector3.UnitY, sunColor = Vector3.Zero;
        int count = 0;
        var lights = _host.Rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional)
            {
                if (sunColor != Vector3.Zero) continue;
                sunDirection = Vector3.Normalize(light.Transform.Forward);
                sunColor = light.Color.ToVector3() * light.Intensity;
                continue;
            }
            // Keep the point lights nearest to the camera, nearest first.
            var position = light.Transform.Position;
            float distance = Vector3.DistanceSquared(position, view.Position);
            int slot = count;
            while (slot > 0 && _pointDistances[slot - 1] > distance) slot--;
            if (slot >= LitShader.MaxPointLights) continue;
            int last = Math.Min(count, LitShader.MaxPointLights - 1);
            for (int k = last; k > slot; k--)
            {
                _pointDistances[k] = _pointDistances[k - 1];
                _pointPositions[k] = _pointPositions[k - 1];
                _pointColors[k] = _pointColors[k - 1];
                _pointRanges[k] = _pointRanges[k - 1];
            }
            _pointDistances[slot] = distance;
            _pointPositions[slot] = position;
            _pointColors[slot] = light.Color.ToVector3() * light.Intensity;
            _pointRanges[slot] = MathF.Max(0.01f, light.Range);
            if (count < LitShader.MaxPointLights) count++;
        }
        _pointCount = count;
        _lightFrom = sunColor == Vector3.Zero ? Vector3.Zero : -sunDirection;
        _lightColor = sunColor;
        _shader.SetFrame(sunDirection, sunColor, lighting.Ambient.ToVector3(), lighting.FogColor.ToVector3(),
            fog, view.Position);
        _shader.SetPointLights(_pointPositions, _pointColors, _pointRanges, count);
    }

    /// <summary>True when one of this frame's point lights reaches into the sphere.</summary>
    private bool InPointLightReach(Vector3 centre, float radius)
    {
        for (int i = 0; i < _pointCount; i++)
        {
            float reach = radius + _pointRanges[i];
            if (Vector3.DistanceSquared(centre, _pointPositions[i]) < reach * reach) return true;
        }
        return false;
    }

    private static void DrawSky(int width, int height, SceneLighting lighting)
    {
        Raylib.ClearBackground(lighting.SkyHorizon.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, lighting.SkyTop.ToRaylib(), lighting.SkyHorizon.ToRaylib());
    }

    public void Dispose() => _shader.Dispose();

    private readonly record struct OpaqueDraw(bool First, bool PixelLit, int ProgramKey, int MaterialKey, float DistanceSquared, MeshRenderer Renderer, GpuMesh Mesh, LitProgram Program)
    {
        public sealed class ByMaterialNearFirst : IComparer<OpaqueDraw>
        {
            public int Compare(OpaqueDraw a, OpaqueDraw b)
            {
                if (a.First != b.First) return a.First ? -1 : 1;
                if (a.PixelLit != b.PixelLit) return a.PixelLit ? -1 : 1;
                if (a.PixelLit) return a.DistanceSquared.CompareTo(b.DistanceSquared);
                int byProgram = a.ProgramKey.CompareTo(b.ProgramKey);
                if (byProgram != 0) return byProgram;
                int byMaterial = a.MaterialKey.CompareTo(b.MaterialKey);
                return byMaterial != 0 ? byMaterial : a.DistanceSquared.CompareTo(b.DistanceSquared);
            }
        }
    }

    private readonly record struct TransparentDraw(float DistanceSquared, MeshRenderer Renderer, GpuMesh Mesh, LitProgram Program)
    {
        public sealed class BackToFront : IComparer<TransparentDraw>
        {
            public int Compare(TransparentDraw a, TransparentDraw b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
        }
    }
}
