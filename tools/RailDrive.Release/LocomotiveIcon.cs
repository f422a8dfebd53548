using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Release;

/// <summary>
/// The game's icon: a locomotive seen head-on, red cab with a dark windscreen, two headlights and
/// a buffer beam, standing on the rails. Painted with the sprite painter's distance shapes, so
/// every size is drawn sharp rather than scaled from another.
/// </summary>
internal static class LocomotiveIcon
{
    private static readonly Color Body = Color.FromBytes(200, 38, 36, 255);
    private static readonly Color BodyShade = Color.FromBytes(150, 24, 26, 255);
    private static readonly Color Glass = Color.FromBytes(28, 44, 70, 255);
    private static readonly Color GlassShine = Color.FromBytes(120, 170, 220, 255);
    private static readonly Color Lamp = Color.FromBytes(255, 226, 120, 255);
    private static readonly Color Steel = Color.FromBytes(58, 62, 70, 255);
    private static readonly Color Stripe = Color.FromBytes(250, 200, 40, 255);
    private static readonly Color Rail = Color.FromBytes(150, 156, 166, 255);

    public static TextureData Paint(int size)
    {
        var canvas = SpriteCanvas.Icon(size);
        // Rails and sleepers under the wheels.
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(0f, -0.88f), new Vector2(0.94f, 0.05f), 0.03f), Rail);
        foreach (float x in new[] { -0.42f, 0.42f })
            canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(x, -0.78f), new Vector2(0.09f, 0.09f), 0.03f), Steel);
        // The cab: rounded at the roof, lighter towards the top.
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(0f, 0.05f), new Vector2(0.7f, 0.78f), 0.28f),
            p => Color.Lerp(BodyShade, Body, Math.Clamp((p.Y + 0.7f) / 1.1f, 0f, 1f)));
        // The roof lamp.
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, 0.7f), 0.08f), Steel);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0f, 0.7f), 0.05f), Lamp);
        // Windscreen in two panes with a shine across each.
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(x, 0.32f), new Vector2(0.24f, 0.2f), 0.07f), Glass);
            canvas.Fill(p => Sdf.Capsule(p, new Vector2(x - 0.12f, 0.22f), new Vector2(x + 0.06f, 0.44f), 0.025f), GlassShine);
        }
        // The warning stripe and the headlights on it.
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(0f, -0.22f), new Vector2(0.7f, 0.09f), 0.02f), Stripe);
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            canvas.Fill(p => Sdf.Circle(p, new Vector2(x, -0.22f), 0.13f), Steel);
            canvas.Fill(p => Sdf.Circle(p, new Vector2(x, -0.22f), 0.09f), Lamp);
        }
        // Buffer beam with its two buffers.
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(0f, -0.58f), new Vector2(0.78f, 0.1f), 0.04f), Steel);
        foreach (float x in new[] { -0.56f, 0.56f })
            canvas.Fill(p => Sdf.Circle(p, new Vector2(x, -0.58f), 0.12f), Rail);
        return canvas.ToTexture("raildrive-icon");
    }
}
