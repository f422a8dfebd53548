using System.Numerics;
using Raylib_cs;
using RailDrive.Platform.Rendering;
using GameColor = RailDrive.Platform.Rendering.Color;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// The sky behind the world, drawn after the solid meshes at the back of the depth range so only
/// the pixels they leave open are shaded: a gradient by height above the horizon, stars by night,
/// the sun (or the moon) with a soft glow where the scene's light comes from, and two rings of
/// distant hills on the horizon. All of it is a few hundred flat vertices a frame, worked out on
/// the CPU from the view's rotation; nothing is allocated per frame.
/// </summary>
internal sealed class SkyPainter
{
    /// <summary>Behind everything the camera can see, in front of the cleared depth.</summary>
    private const float SkyDepth = 0.999999f;
    private const int GradientBands = 10;
    /// <summary>Degrees above the horizon where the sky reaches its top colour.</summary>
    private const float GradientTopDeg = 55f;
    private const int HillSegments = 90;
    /// <summary>The hills' foot, a little below the horizon, so no gap shows under them from a raised camera.</summary>
    private const float HillFootDeg = -4f;
    private const int StarCount = 220;
    private const int DiscSegments = 24;

    private readonly float[] _farHills = new float[HillSegments + 1];
    private readonly float[] _nearHills = new float[HillSegments + 1];
    private (int Seed, float Deg) _hillsFor = (0, float.NaN);
    private readonly Vector3[] _stars = new Vector3[StarCount];
    private readonly float[] _starBrightness = new float[StarCount];

    public SkyPainter()
    {
        // Stars spread over the upper sky, fewer near the horizon where the haze hides them.
        for (int i = 0; i < StarCount; i++)
        {
            float azimuth = MathF.Tau * SeededRandom.Hash(i, 0, 901);
            float elevation = MathF.Asin(0.08f + 0.92f * SeededRandom.Hash(i, 1, 901));
            _stars[i] = new Vector3(MathF.Cos(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(azimuth) * MathF.Cos(elevation));
            _starBrightness[i] = 0.35f + 0.65f * SeededRandom.Hash(i, 2, 901);
        }
    }

    /// <param name="lightFrom">Towards the scene's directional light, where the sun or moon is shown; zero when there is none (the lighting's own sun is shown).</param>
    /// <param name="lightColor">That light's colour times its strength.</param>
    public void Draw(in ViewSetup view, SceneLighting lighting, Vector3 lightFrom, Vector3 lightColor, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        // Nothing of the sky writes depth, so each layer lands on the one before it.
        Rlgl.DisableDepthMask();

        DrawGradient(view, lighting);
        if (lighting.Night) DrawStars(view, height);
        // An overcast sky (no sun of its own) hides the light's disc too.
        if (lighting.SunFrom != Vector3.Zero)
            DrawLightDisc(view, Vector3.Normalize(lightFrom != Vector3.Zero ? lightFrom : lighting.SunFrom), lighting.Night, lightColor);
        if (lighting.HorizonHills.A > 0) DrawHills(view, lighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Bands across the view, each edge coloured by how high the ray through the view's middle looks.</summary>
    private static void DrawGradient(in ViewSetup view, SceneLighting lighting)
    {
        Rlgl.Begin(DrawMode.Quads);
        for (int band = 0; band < GradientBands; band++)
        {
            float y0 = -1f + 2f * band / GradientBands, y1 = -1f + 2f * (band + 1) / GradientBands;
            var c0 = SkyAt(view, lighting, y0);
            var c1 = SkyAt(view, lighting, y1);
            Vertex(c1, 1f, -1f, y1);
            Vertex(c0, 1f, -1f, y0);
            Vertex(c0, 1f, 1f, y0);
            Vertex(c1, 1f, 1f, y1);
        }
        Rlgl.End();
    }

    private static GameColor SkyAt(in ViewSetup view, SceneLighting lighting, float ndcY)
    {
        var ray = Vector3.Transform(new Vector3(0f, ndcY * view.TanHalfY, 1f), view.Rotation);
        float elevationDeg = MathF.Asin(Math.Clamp(ray.Y / ray.Length(), -1f, 1f)) * 180f / MathF.PI;
        float t = Math.Clamp(elevationDeg / GradientTopDeg, 0f, 1f);
        return GameColor.Lerp(lighting.SkyHorizon, lighting.SkyTop, MathF.Sqrt(t));
    }

    private void DrawStars(in ViewSetup view, int height)
    {
        float size = 1.6f / Math.Max(1, height);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < StarCount; i++)
        {
            if (!Project(view, _stars[i], out var at)) continue;
            if (MathF.Abs(at.X) > 1f || MathF.Abs(at.Y) > 1f) continue;
            var c = new GameColor(0.9f, 0.93f, 1f);
            float a = _starBrightness[i] * Math.Clamp(_stars[i].Y * 4f, 0f, 1f);
            float w = size / view.Aspect;
            Vertex(c, a, at.X - w, at.Y + size);
            Vertex(c, a, at.X - w, at.Y - size);
            Vertex(c, a, at.X + w, at.Y - size);
            Vertex(c, a, at.X + w, at.Y + size);
        }
        Rlgl.End();
    }

    /// <summary>The sun (or the moon) as a bright disc inside a wide glow fading to nothing.</summary>
    private static void DrawLightDisc(in ViewSetup view, Vector3 from, bool moon, Vector3 lightColor)
    {
        if (!Project(view, from, out var at)) return;
        // The light's hue at full brightness: a dim moon still shows as a bright disc.
        float peak = MathF.Max(lightColor.X, MathF.Max(lightColor.Y, lightColor.Z));
        var tint = peak <= 0f ? new GameColor(1f, 0.95f, 0.8f) : new GameColor(lightColor.X / peak, lightColor.Y / peak, lightColor.Z / peak);
        var disc = moon ? new GameColor(0.92f, 0.94f, 1f) : GameColor.Lerp(tint, GameColor.White, 0.7f);
        Fan(view, at, moon ? 9f : 20f, tint, moon ? 0.22f : 0.5f, 0f);
        Fan(view, at, moon ? 2.4f : 4f, GameColor.Lerp(tint, GameColor.White, 0.5f), moon ? 0.35f : 0.6f, 0f);
        Fan(view, at, moon ? 1.3f : 1.5f, disc, 1f, 1f);
    }

    private static void Fan(in ViewSetup view, Vector2 at, float radiusDeg, GameColor color, float centreAlpha, float rimAlpha)
    {
        float ry = MathF.Tan(radiusDeg * MathF.PI / 180f) / view.TanHalfY;
        float rx = ry / view.Aspect;
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < DiscSegments; k++)
        {
            float a0 = MathF.Tau * k / DiscSegments, a1 = MathF.Tau * (k + 1) / DiscSegments;
            Vertex(color, centreAlpha, at.X, at.Y);
            Vertex(color, rimAlpha, at.X + rx * MathF.Cos(a0), at.Y + ry * MathF.Sin(a0));
            Vertex(color, rimAlpha, at.X + rx * MathF.Cos(a1), at.Y + ry * MathF.Sin(a1));
        }
        Rlgl.End();
    }

    /// <summary>A far ridge half lost in the haze, and a lower, darker one in front of it.</summary>
    private void DrawHills(in ViewSetup view, SceneLighting lighting)
    {
        if (_hillsFor != (lighting.HorizonSeed, lighting.HorizonHillsDeg))
        {
            _hillsFor = (lighting.HorizonSeed, lighting.HorizonHillsDeg);
            for (int k = 0; k <= HillSegments; k++)
            {
                float u = k % HillSegments / (float)HillSegments;
                _farHills[k] = lighting.HorizonHillsDeg * (0.3f + 0.7f * TileableNoise.Fractal(u, 0.3f, 5, 3, lighting.HorizonSeed));
                _nearHills[k] = lighting.HorizonHillsDeg * 0.7f * (0.1f + 0.9f * TileableNoise.Fractal(u, 0.7f, 7, 3, lighting.HorizonSeed + 17));
            }
        }
        Ridge(view, _farHills, GameColor.Lerp(lighting.HorizonHills, lighting.SkyHorizon, 0.5f), 0.35f);
        Ridge(view, _nearHills, lighting.HorizonHills, 0f);
    }

    private static void Ridge(in ViewSetup view, float[] heightsDeg, GameColor color, float turn)
    {
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < HillSegments; k++)
        {
            float a0 = MathF.Tau * (k / (float)HillSegments + turn), a1 = MathF.Tau * ((k + 1) / (float)HillSegments + turn);
            if (!Project(view, OnSky(a0, HillFootDeg), out var foot0) || !Project(view, OnSky(a1, HillFootDeg), out var foot1)
                || !Project(view, OnSky(a0, heightsDeg[k]), out var top0) || !Project(view, OnSky(a1, heightsDeg[k + 1]), out var top1))
                continue;
            if (MathF.Max(foot0.X, foot1.X) < -1.2f || MathF.Min(foot0.X, foot1.X) > 1.2f) continue;
            Vertex(color, 1f, top0.X, top0.Y);
            Vertex(color, 1f, foot0.X, foot0.Y);
            Vertex(color, 1f, foot1.X, foot1.Y);
            Vertex(color, 1f, top1.X, top1.Y);
        }
        Rlgl.End();
    }

    private static Vector3 OnSky(float azimuth, float elevationDeg)
    {
        float e = elevationDeg * MathF.PI / 180f;
        return new Vector3(MathF.Cos(azimuth) * MathF.Cos(e), MathF.Sin(e), MathF.Sin(azimuth) * MathF.Cos(e));
    }

    /// <summary>Where a direction from the camera lands on the screen (-1..1 both ways); false when it lies behind the camera.</summary>
    private static bool Project(in ViewSetup view, Vector3 direction, out Vector2 at)
    {
        var p = Vector3.TransformNormal(direction, view.WorldToCamera);
        if (p.Z < 0.02f) { at = default; return false; }
        at = new Vector2(p.X / (p.Z * view.TanHalfX), p.Y / (p.Z * view.TanHalfY));
        return true;
    }

    private static void Vertex(GameColor c, float alpha, float x, float y)
    {
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));
        Rlgl.Vertex3f(x, y, SkyDepth);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
