using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// The face of the horn boards that stand at the start of a horn zone: a white board in a black
/// frame with a black horn (the same horn as on the driver's horn button) sounding to the right.
/// Drawn once per game and shared by every board.
/// </summary>
public static class HornBoardPicture
{
    public const int Size = 128;
    /// <summary>Half the width and height of the board face, in metres.</summary>
    public const float HalfSizeM = 0.75f;

    private const int Frame = 9;
    private const float MidY = Size / 2f;
    private static readonly Color Board = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Ink = new(0.05f, 0.05f, 0.05f);

    /// <summary>The board face's material and its quad; built on first use.</summary>
    public static (Material Material, Mesh Mesh) Of(GameHost host)
    {
        var parts = host.GetState(static _ => new Parts());
        return (parts.Material, parts.Mesh);
    }

    private sealed class Parts
    {
        public readonly Material Material = new("HornBoard", Color.White) { Texture = Draw(), DoubleSided = true, Unlit = true };
        public readonly Mesh Mesh = Quad();
    }

    /// <summary>Draws the board: frame, mouthpiece, flared bell and two sound waves.</summary>
    public static TextureData Draw()
    {
        var texture = new TextureData("HornBoard", Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, IsInk(x + 0.5f, y + 0.5f) ? Ink : Board);
        return texture;
    }

    private static bool IsInk(float x, float y)
    {
        if (x < Frame || y < Frame || x > Size - Frame || y > Size - Frame) return true;
        float dy = MathF.Abs(y - MidY);
        if (x >= 20f && x < 44f) return dy < 8f;                              // mouthpiece
        if (x >= 44f && x < 82f) return dy < 8f + (x - 44f) / 38f * 22f;      // bell, widening
        if (x >= 82f && x < 88f) return dy < 32f;                             // bell rim
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(84f, MidY));
        bool inWaveFan = x > 90f && dy < (x - 84f) * 1.1f;
        return inWaveFan && ((r > 12f && r < 17f) || (r > 24f && r < 29f));
    }

    // A square facing +Z (the oncoming train, in the board's frame), picture upright.
    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        float h = HalfSizeM;
        int a = b.AddVertex(new Vector3(-h, -h, 0f), Vector3.UnitZ, Color.White, new Vector2(1f, 1f));
        b.AddVertex(new Vector3(h, -h, 0f), Vector3.UnitZ, Color.White, new Vector2(0f, 1f));
        b.AddVertex(new Vector3(h, h, 0f), Vector3.UnitZ, Color.White, new Vector2(0f, 0f));
        b.AddVertex(new Vector3(-h, h, 0f), Vector3.UnitZ, Color.White, new Vector2(1f, 0f));
        b.AddTriangle(a, a + 1, a + 2);
        b.AddTriangle(a, a + 2, a + 3);
        return b.BuildSingle("HornBoardFace");
    }
}
