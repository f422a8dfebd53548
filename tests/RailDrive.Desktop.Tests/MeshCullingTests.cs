/*
 * Puts cells of scenery at chosen places before one camera and asks MeshCulling.Sees whether each
 * is drawn, and with which mesh. The constructor makes the scene and the camera, Cell adds a
 * renderer to that scene, and View describes what the camera sees at that moment. The short Sees
 * helper covers the plain yes-or-no cases, while tests that need another layer scale or the chosen
 * mesh call MeshCulling.Sees themselves. The last test measures what the same calls allocate.
 */
using System.Numerics;
using RailDrive.Desktop.Rendering;
using RailDrive.Game.Cameras;
using RailDrive.Game.Levels.Authoring;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using GameCamera = RailDrive.Platform.Rendering.Camera;

namespace RailDrive.Desktop.Tests;

/// <summary>A gameplay camera 2 m over the origin looking down +Z at 1280×720, with the low preset's 600 m reach, and cells of scenery about it.</summary>
public sealed class MeshCullingTests
{
    private const float DrawDistanceM = 600f;
    private static readonly Material Scenery = new("Scenery", Color.White);
    private readonly GameHost _host = new();
    private readonly Scene _scene;
    private readonly GameCamera _camera;

    public MeshCullingTests()
    {
        _host.Scenes.Register("Cells", _ => Array.Empty<float>());
        _scene = _host.Scenes.LoadSceneImmediately("Cells");
        _camera = _scene.CreateObject("Camera").AddComponent<GameCamera>();
        _camera.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // Gives the camera the shorter distances by layer that the near-track cases depend on; the
        // 600 m reach comes from View.
        FarSceneryCulling.ApplyTo(_camera);
    }

    private ViewSetup View => ViewSetup.For(_camera, 1280, 720, DrawDistanceM);

    /// <summary>A flat cell of ground <paramref name="sizeM"/> across, centred at <paramref name="at"/>.</summary>
    private MeshRenderer Cell(Vector3 at, float sizeM = 20f, int layer = 0, Mesh? coarse = null, float coarseFromM = 0f)
    {
        var obj = _scene.CreateObject("Cell");
        obj.Layer = layer;
        obj.Transform.LocalPosition = at;
        var r = obj.AddComponent<MeshRenderer>();
        // A tenth as high as it is wide, so a 20 m cell is 2 m high and the 2 cm one only 2 mm.
        r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(sizeM, 0.1f * sizeM, sizeM), Color.White).BuildSingle("Fine");
        r.Material = Scenery;
        if (coarse != null) r.Coarser = [new MeshDetail(coarse, coarseFromM)];
        return r;
    }

    /// <summary>
    /// Full layer distances, and only the verdict is kept.
    /// </summary>
    private bool Sees(MeshRenderer r) => MeshCulling.Sees(View, _camera, r, 1f, 0f, out _, out _, out _, out _);

    [Theory]
    [InlineData(0f, 50f, 0, 20f, true)]      // ahead
    [InlineData(0f, -50f, 0, 20f, false)]    // behind the camera
    [InlineData(-300f, 50f, 0, 20f, false)]  // off to the side
    [InlineData(0f, 580f, 0, 20f, true)]     // its near edge inside the preset's reach
    [InlineData(0f, 700f, 0, 20f, false)]    // past the preset's reach
    [InlineData(0f, 40f, LevelContentBuilder.NearTrackLayer, 20f, true)]
    [InlineData(0f, 100f, LevelContentBuilder.NearTrackLayer, 20f, false)] // the near track past its layer's distance
    [InlineData(0f, 5f, 0, 0.02f, true)]
    [InlineData(0f, 200f, 0, 0.02f, false)]  // under a pixel
    public void Submits_only_cells_in_view_within_reach_and_at_least_a_pixel_across(float x, float z, int layer, float sizeM, bool seen)
    {
        // The smallest cell spans about 0.004 radians at 5 m but only 0.0001 at 200 m, too little
        // for a pixel in a picture 720 rows high.
        Assert.Equal(seen, Sees(Cell(new Vector3(x, 0f, z), sizeM, layer)));
    }

    [Fact]
    public void A_preset_that_draws_less_far_drops_a_layer_nearer()
    {
        // 60 m is inside the layer's full distance but outside six tenths of it. Both calls use
        // the same view, so only the scale can change the answer.
        var nearTrack = Cell(new Vector3(0f, 0f, 60f), layer: LevelContentBuilder.NearTrackLayer);
        Assert.True(MeshCulling.Sees(View, _camera, nearTrack, 1f, 0f, out _, out _, out _, out _));
        Assert.False(MeshCulling.Sees(View, _camera, nearTrack, 0.6f, 0f, out _, out _, out _, out _));
    }

    [Theory]
    [InlineData(100f, 1f, false)]  // the full trees stand here
    [InlineData(300f, 1f, true)]
    [InlineData(200f, 1f, false)]
    [InlineData(200f, 0.6f, true)] // a preset that drops the far props nearer brings their stand-ins nearer too
    public void A_far_stand_in_is_drawn_only_beyond_its_distance(float z, float layerScale, bool seen)
    {
        var standIn = Cell(new Vector3(0f, 0f, z));
        // At full scale a cell centred at 200 m is still hidden, its near edge being only 190 m
        // away. A scale of 0.6 brings the limit down to 190 × 0.6 = 114 m, and the same cell is
        // drawn.
        standIn.DrawnBeyond = 190f;
        Assert.Equal(seen, MeshCulling.Sees(View, _camera, standIn, layerScale, 0f, out _, out _, out _, out _));
    }

    [Theory]
    [InlineData(50f, "Fine")]
    [InlineData(150f, "Coarse")]
    public void A_cell_seen_is_drawn_in_the_detail_its_distance_asks_for(float z, string expected)
    {
        var coarse = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).BuildSingle("Coarse");
        // The coarse mesh takes over from 100 m, so 50 m gives the fine one and 150 m the coarse.
        // The meshes are told apart by name.
        var cell = Cell(new Vector3(0f, 0f, z), coarse: coarse, coarseFromM: 100f);

        Assert.True(MeshCulling.Sees(View, _camera, cell, 1f, 0f, out var mesh, out _, out _, out _));
        Assert.Equal(expected, mesh.Name);
    }

    [Fact]
    public void Culling_a_frame_allocates_nothing()
    {
        var coarse = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).BuildSingle("Coarse");
        // Ten rows of twenty, from x -300 to 270 and z -100 to 440, so some cells are behind the
        // camera or off to the side. Cell 45, for one, stands at x -150, z 20, on the near-track
        // layer like every third cell.
        for (int i = 0; i < 200; i++) Cell(new Vector3(i % 20 * 30f - 300f, 0f, i / 20 * 60f - 100f), layer: i % 3 == 0 ? LevelContentBuilder.NearTrackLayer : 0, coarse: coarse, coarseFromM: 120f);
        var renderers = _host.Rendering.MeshRenderers;
        int CullOnce()
        {
            var view = View;
            int seen = 0;
            // Walked by index, because a foreach over a list held as an interface can allocate an
            // enumerator and spoil the count.
            for (int i = 0; i < renderers.Count; i++)
                if (MeshCulling.Sees(view, _camera, renderers[i], 1f, 1400f, out _, out _, out _, out _)) seen++;
            return seen;
        }
        // Lets work that happens only once, such as static set-up, allocate before the count
        // begins.
        for (int warm = 0; warm < 3; warm++) CullOnce();

        // Counts this thread alone, so tests running beside this one do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 20; frame++) CullOnce();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure the measured loop both accepted and rejected cells; a cull that answered the
        // same for all would prove little.
        Assert.InRange(CullOnce(), 1, renderers.Count - 1);
    }
}
