using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// The floor a level's frame is compared with: the same number of draw calls and triangles, as
/// rolling ground patches that fill the view from the camera's feet to the horizon, drawn by the
/// same renderer and shader with a sky, a sun and fog. What the level costs beyond this is what
/// its own submission adds.
/// </summary>
internal static class FloorScene
{
    private const float NearEdge = 8f, FarEdge = 450f, EyeHeight = 4f;
    /// <summary>Half the view's width per metre ahead at 16:9 and 60 degrees, a little inside it.</summary>
    private const float ViewSlope = 0.95f;

    public static IEnumerable<float> Build(Scene scene, int draws, int triangles)
    {
        scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>().Kind = LightKind.Directional;
        var camera = scene.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, EyeHeight + HeightAt(0, 0), 0);
        camera.Transform.LookAt(new Vector3(0, HeightAt(0, 60) + 1f, 60));
        camera.AddComponent<Camera>();

        draws = Math.Max(1, draws);
        // Rows of patches from near the camera's feet to the far edge, each row as wide as the view
        // is there, about twice as many across as deep: every patch is in view and drawn.
        int rows = Math.Max(1, (int)Math.Round(Math.Sqrt(draws / 2.0)));
        float rowDepth = (FarEdge - NearEdge) / rows;
        // Cells per patch so that the triangles come out as the level's, within one mesh's vertex limit.
        int cells = Math.Clamp(triangles / draws / 2, 1, MeshBuilder.MaxVerticesPerMesh / 6);
        int cellsZ = Math.Max(1, (int)Math.Round(Math.Sqrt(cells)));
        int cellsX = Math.Max(1, cells / cellsZ);

        var material = new Material("Floor", Color.White);
        var grass = new Color(0.42f, 0.6f, 0.3f);
        for (int i = 0, row = 0; row < rows; row++)
        {
            int columns = (draws - i) / (rows - row);
            float near = NearEdge + row * rowDepth;
            float rowWidth = 2f * near * ViewSlope;
            float patchWidth = rowWidth / columns;
            for (int column = 0; column < columns; column++, i++)
            {
                var centre = new Vector3(-rowWidth / 2 + (column + 0.5f) * patchWidth, 0, near + rowDepth / 2);
                var mesh = new MeshBuilder().Grid(Vector3.Zero, patchWidth, rowDepth, cellsX, cellsZ, grass,
                    (x, z) => HeightAt(centre.X + x, centre.Z + z)).BuildSingle("Floor" + i);
                var patch = scene.CreateObject("Floor" + i);
                patch.Transform.LocalPosition = centre;
                var renderer = patch.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
            yield return (row + 1f) / rows;
        }
        yield return 1f;
    }

    private static float HeightAt(float x, float z) => 6f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.011f) + 2f * MathF.Sin((x + z) * 0.05f);
}
