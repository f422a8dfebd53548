/*
 * Times a heavy scene and then an empty one in the same window, and prints both with their ratio,
 * so the heavy figure can be read against the bare cost of a frame. Run registers the two builders
 * by name on the host, opens the window on it, then loads and measures each scene in turn. Measure
 * times whichever scene is active, so each load must come before its measurement. The builders are
 * iterators that yield their progress, ending at 1.
 */
using System.Numerics;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Hosting;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// Frame times at 1280 × 720 without vsync: a scene of merged meshes with well over 200,000
/// triangles, and an empty scene (clear and present only), in the same run.
/// </summary>
internal static class RenderBenchmark
{
    private const int MeasuredFrames = 300;
    private const int MergedMeshes = 24;
    private const int SpheresPerMesh = 10;

    public static int Run(CommandLineOptions options)
    {
        var host = new GameHost();
        host.Scenes.Register("BenchHeavy", BuildHeavy);
        host.Scenes.Register("BenchEmpty", BuildEmpty);
        // Size and windowed mode override the command line, so runs are compared at one
        // resolution; the other options pass through.
        using var app = new DesktopApp(options with { Width = 1280, Height = 720, Fullscreen = false }, host, measuring: true, withAudio: false);

        host.Scenes.LoadSceneImmediately("BenchHeavy");
        var heavy = Measure(app);
        // Read before the empty scene is loaded, while the painter's counts still belong to the
        // heavy one.
        int triangles = app.Painter.Triangles, draws = app.Painter.DrawCalls;
        host.Scenes.LoadSceneImmediately("BenchEmpty");
        var empty = Measure(app);

        static double P(double[] times, double p) => FrameStatistics.Percentile(times, p);
        FrameTimeSampler.Print($"heavy: {triangles} triangles in {draws} draw calls, median {P(heavy, 0.5):0.00} ms, p99 {P(heavy, 0.99):0.00} ms");
        FrameTimeSampler.Print($"empty: median {P(empty, 0.5):0.00} ms, p99 {P(empty, 0.99):0.00} ms");
        FrameTimeSampler.Print($"ratio heavy/empty: median {P(heavy, 0.5) / P(empty, 0.5):0.00}, p99 {P(heavy, 0.99) / P(empty, 0.99):0.00}");
        return 0;
    }

    /// <summary>
    /// Each frame advances the game by 1/60 s however long it really took.
    /// </summary>
    private static double[] Measure(DesktopApp app) => FrameTimeSampler.Measure(app.Host.Scenes.ActiveScene?.Name ?? "scene", MeasuredFrames, () => app.Frame(fixedSeconds: 1f / 60f));

    private static IEnumerable<float> BuildHeavy(Scene scene)
    {
        scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        var camera = scene.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 18, -30);
        camera.Transform.LookAt(new Vector3(0, 0, 20));
        camera.AddComponent<Camera>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(45, 30, 0);
        sun.AddComponent<Light>().Kind = LightKind.Directional;

        var material = new Material("Bench", Color.White);
        for (int m = 0; m < MergedMeshes; m++)
        {
            var builder = new MeshBuilder();
            // Integer division gives 5, so centres run from x = -16 to 12.8; at 3.2 apart, spheres
            // of radius 1.4 leave gaps of 0.4.
            for (int s = 0; s < SpheresPerMesh; s++)
                builder.Sphere(new Vector3((s - SpheresPerMesh / 2) * 3.2f, 0, 0), 1.4f, 32, 20, new Color(0.8f, 0.6f, 0.3f));
            var obj = scene.CreateObject("Merged" + m);
            obj.Transform.LocalPosition = new Vector3(0, 0, m * 3.2f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = builder.BuildSingle("Merged" + m);
            renderer.Material = material;
            // Progress after each mesh: 1/24 after the first, exactly 1 after the last.
            yield return (m + 1f) / MergedMeshes;
        }
    }

    private static IEnumerable<float> BuildEmpty(Scene scene)
    {
        scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        yield return 1f;
    }
}
