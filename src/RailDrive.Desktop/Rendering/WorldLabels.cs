using System.Numerics;
using Raylib_cs;
using RailDrive.Desktop.Ui;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.UI;
using Transform = RailDrive.Platform.Scenes.Transform;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Text meshes and sprite renderers: flat quads in the world, facing the camera when asked,
/// otherwise oriented by their object and turned round when seen from behind so they always read.
/// </summary>
internal sealed class WorldLabels
{
    /// <summary>World text is drawn from the largest atlas so it stays sharp close up.</summary>
    private const float AtlasPixels = 120f;
    private const int Quads = 0x0007;

    private readonly GameHost _host;
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    private readonly TextLayoutCache _layouts;

    public WorldLabels(GameHost host, GpuResources gpu, FontLibrary fonts, TextLayoutCache layouts)
    {
        _host = host;
        _gpu = gpu;
        _fonts = fonts;
        _layouts = layouts;
    }

    public void Draw(in ViewSetup view)
    {
        var texts = _host.Rendering.TextMeshes;
        var sprites = _host.Rendering.SpriteRenderers;
        if (texts.Count == 0 && sprites.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite == null) continue;
            var texture = _gpu.Texture(s.Sprite.Texture);
            var world = Matrix4x4.CreateScale(s.Size.X, s.Size.Y, 1f) * Facing(s.Transform, s.FaceCamera, view);
            if (!view.SeesSphere(world.Translation, MathF.Max(s.Size.X, s.Size.Y), 0f)) continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(world.ToRaylib());
            Rlgl.Begin(Quads);
            Rlgl.SetTexture(texture.Id);
            var c = s.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-0.5f, 0.5f, 0);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-0.5f, -0.5f, 0);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(0.5f, -0.5f, 0);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(0.5f, 0.5f, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.PopMatrix();
        }

        var font = _fonts.Pick(AtlasPixels, bold: false);
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            var layout = _layouts.For(t);
            float pixels = font.BaseSize;
            if (!layout.Matches(font, t.Text, pixels, 0f, 0f, TextAnchor.MiddleCenter, false))
                layout.Build(font, t.Text, pixels, 0f, 0f, TextAnchor.MiddleCenter, false);
            // Glyph pens run right and down in pixels; the quad runs right and up in metres.
            float k = t.CharacterSize / (pixels * TextLayout.LineSpacing);
            var world = Matrix4x4.CreateScale(k, -k, 1f) * Facing(t.Transform, t.FaceCamera, view);
            if (!view.SeesSphere(world.Translation, t.CharacterSize * Math.Max(1, t.Text.Length), 0f)) continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(world.ToRaylib());
            _fonts.Letters(font).Draw(layout, Vector2.Zero, pixels, t.Color.ToRaylib(), flat: false);
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Matrix4x4 Facing(Transform transform, bool faceCamera, in ViewSetup view)
    {
        var position = transform.Position;
        if (faceCamera) return Matrix4x4.CreateFromQuaternion(view.Rotation) * Matrix4x4.CreateTranslation(position);
        var rotation = Matrix4x4.CreateFromQuaternion(transform.Rotation);
        // Readable when the camera looks along the label's forward; from behind, turn it round.
        if (Vector3.Dot(transform.Forward, position - view.Position) < 0) rotation = Matrix4x4.CreateRotationY(MathF.PI) * rotation;
        return rotation * Matrix4x4.CreateTranslation(position);
    }
}
