using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Frontend.LevelSelection.Authoring;

/// <summary>The level map's own pictures: the open and the locked level tile, and the completed tick.</summary>
internal static class LevelSelectionSprites
{
    /// <summary>Tile width over height, as the tiles stand in the map.</summary>
    public const float TileAspect = 4.2f / 2.7f;

    private static readonly Vector2 Half = new(TileAspect - 0.04f, 0.96f);

    public static Sprite OpenTile() => Tile("level_open", Color.FromBytes(40, 132, 214), Color.FromBytes(26, 78, 160), Color.FromBytes(255, 214, 90));

    public static Sprite LockedTile()
    {
        var canvas = TileCanvas();
        PaintTile(canvas, Color.FromBytes(120, 126, 136), Color.FromBytes(84, 90, 100), Color.FromBytes(170, 176, 186));
        // A padlock in the middle: shackle over a body.
        canvas.Fill(p => Sdf.Arc(p, new Vector2(0f, 0.12f), 0.26f, 0.07f, 0f, 180f), Color.FromBytes(220, 224, 230));
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(0f, -0.2f), new Vector2(0.36f, 0.3f), 0.06f), Color.FromBytes(220, 224, 230));
        return new Sprite("level_locked", canvas.ToTexture("level_locked"));
    }

    public static Sprite Tick()
    {
        var canvas = SpriteCanvas.Icon(96);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.94f), Color.FromBytes(60, 180, 90));
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, -0.32f), 0.11f), Color.White);
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(-0.12f, -0.32f), new Vector2(0.5f, 0.38f), 0.11f), Color.White);
        return new Sprite("level_done", canvas.ToTexture("level_done"));
    }

    private static Sprite Tile(string name, Color top, Color bottom, Color rim)
    {
        var canvas = TileCanvas();
        PaintTile(canvas, top, bottom, rim);
        return new Sprite(name, canvas.ToTexture(name));
    }

    private static SpriteCanvas TileCanvas() => new(256, (int)(256 / TileAspect), 256 / (2f * TileAspect));

    // A rounded tile with a light rim and a top-to-bottom gradient.
    private static void PaintTile(SpriteCanvas canvas, Color top, Color bottom, Color rim)
    {
        canvas.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, Half, 0.22f), rim);
        canvas.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, Half - new Vector2(0.08f, 0.08f), 0.16f),
            p => Color.Lerp(bottom, top, Math.Clamp((p.Y + 1f) / 2f, 0f, 1f)));
    }
}
