/*
 * Builds road vehicles and birds from plain boxes added to the caller's mesh builder. Car and
 * Lorry pick their colours from the caller's random source and then share one helper for wheels,
 * while Bird draws nothing at random and is placed by an offset. The glass and white colours come
 * from the class's shared palette.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

// What moves along the roads and in the air beside the line: low-poly cars, lorries and birds,
// each facing +z with its wheels (or feet) at y = 0.
internal static partial class LevelProps
{
    private static readonly Color[] CarPaints =
        [Color.FromHex("#C0392B"), Color.FromHex("#2E6DA4"), Color.FromHex("#F1C40F"), Color.FromHex("#ECF0F1"), Color.FromHex("#27AE60"), Color.FromHex("#34495E")];
    private static readonly Color Tyre = Color.FromHex("#202226");

    public static void Car(MeshBuilder b, Random rng)
    {
        // One draw per car; adding or removing a draw shifts every later result from the same
        // generator.
        var paint = CarPaints[rng.Next(CarPaints.Length)];
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4.2f), paint);
        b.Box(new Vector3(0, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), Glass);
        // Slightly wider than the glass, so their side faces do not coincide and flicker.
        b.Box(new Vector3(0, 1.55f, -0.2f), new Vector3(1.62f, 0.08f, 2.1f), paint);
        Wheels(b, 0.85f, 1.35f, 0.34f);
    }

    public static void Lorry(MeshBuilder b, Random rng)
    {
        var paint = CarPaints[rng.Next(CarPaints.Length)];
        b.Box(new Vector3(0, 1.45f, 3.1f), new Vector3(2.3f, 2.1f, 1.9f), paint);
        // The cab's front face is at z = 3.1 + 0.95 = 4.05; the pane reaches 4.085, so it shows in
        // front.
        b.Box(new Vector3(0, 2.0f, 4.06f), new Vector3(2.0f, 0.8f, 0.05f), Glass);
        b.Box(new Vector3(0, 1.9f, -1.1f), new Vector3(2.4f, 2.8f, 6.2f), rng.Next(2) == 0 ? White : Color.FromHex("#8E9AA3"));
        b.Box(new Vector3(0, 0.5f, 0.4f), new Vector3(1.2f, 0.3f, 8f), Tyre);
        Wheels(b, 1.0f, 3.1f, 0.5f);
        Wheels(b, 1.0f, -2.6f, 0.5f);
    }

    /// <summary>
    /// Distances are measured from the vehicle's centre; lifting each box by its radius rests it on
    /// y = 0.
    /// </summary>
    private static void Wheels(MeshBuilder b, float halfTrackM, float halfBaseM, float radius)
    {
        // A step of 2 skips 0, giving one wheel per corner.
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Box(new Vector3(x * halfTrackM, radius, z * halfBaseM), new Vector3(0.3f, radius * 2f, radius * 2f), Tyre);
    }

    /// <summary>A goose-sized bird with its wings spread, at <paramref name="at"/>; light or dark by <paramref name="pale"/>.</summary>
    public static void Bird(MeshBuilder b, Vector3 at, bool pale)
    {
        var feathers = pale ? Color.FromHex("#E8E6E0") : Color.FromHex("#3A3A40");
        b.Box(at + new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.35f, 1.1f), feathers);
        b.Box(at + new Vector3(0, 0.35f, 0.05f), new Vector3(2.2f, 0.06f, 0.45f), feathers * 0.85f);
        b.Box(at + new Vector3(0, 0.45f, 0.6f), new Vector3(0.25f, 0.25f, 0.25f), feathers);
        b.Box(at + new Vector3(0, 0.42f, 0.8f), new Vector3(0.1f, 0.08f, 0.18f), Color.FromHex("#E0A020"));
    }
}
