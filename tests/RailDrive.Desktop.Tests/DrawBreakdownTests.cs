/*
 * Builds a small tree of scene objects and checks which kind DrawBreakdown.KindOf gives each, then
 * adds draws for some of them and reads the totals back as text. Add sums draws and triangles per
 * kind, Top prints the largest kinds first, and Clear empties the sums.
 */
using RailDrive.Desktop.Rendering;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Tests;

/// <summary>The bench's kinds of scenery, worked out from where a renderer stands in the scene.</summary>
public sealed class DrawBreakdownTests
{
    [Fact]
    public void Renderers_go_by_their_batch_their_part_of_the_level_or_their_own_top_object_and_add_up()
    {
        var host = new GameHost();
        host.Scenes.Register("Level", _ => Array.Empty<float>());
        var scene = host.Scenes.LoadSceneImmediately("Level");
        // As in play: the level and the train each under a root of their own.
        var level = new GameObject("Level21", scene.CreateObject("World").Transform).Transform;
        var statics = new GameObject("StaticScenery", level).Transform;
        var station = new GameObject("Station_2", new GameObject("Stations", level).Transform).Transform;
        // The wheel below this counts as "Engine" and not "Train": the kind is the object directly
        // under the root, however deep the renderer sits.
        var engine = new GameObject("Engine", scene.CreateObject("Train").Transform).Transform;

        (GameObject Object, string Kind)[] cases =
        [
            (new GameObject("Props_3_-2", statics), "Props"),
            (new GameObject("FarGround_0_1_coarse", statics), "FarGround"),
            (new GameObject("Bench", station), "Stations"),
            (new GameObject("Terrain_0_-1_01", new GameObject("Terrain", level).Transform), "Terrain"),
            (new GameObject("Wheel", new GameObject("Bogie_1", engine).Transform), "Engine"),
            (level.GameObject, "Level21"),
        ];
        foreach (var (obj, kind) in cases) Assert.Equal(kind, DrawBreakdown.KindOf(obj));

        var breakdown = new DrawBreakdown();
        // Adds a renderer to the object and counts it as one draw, the number after the slash.
        void Draw(GameObject obj, int triangles) => breakdown.Add(obj.AddComponent<MeshRenderer>(), 1, triangles);
        Draw(cases[0].Object, 4000);
        Draw(new GameObject("Props_4_-2", statics), 2000);
        Draw(cases[2].Object, 100);
        Draw(cases[4].Object, 5000);
        // The two Props cells share a kind: 4000 + 2000 triangles in 2 draws print as 6k/2, and
        // 100 triangles print as 0.1k.
        Assert.Equal("Props 6k/2, Engine 5k/1, Stations 0.1k/1", breakdown.Top(16));
        Assert.Equal("Props 6k/2", breakdown.Top(1));
        breakdown.Clear();
        Assert.Equal("", breakdown.Top(16));
    }
}
