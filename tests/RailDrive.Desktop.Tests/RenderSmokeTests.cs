
/*
 * Renders probe and game scenes through the shared window fixture and judges them by reading
 * pixels back, with no stored reference pictures. Each test asks the fixture for a scene, gets an
 * array indexed by column then row, and checks colours at places worked out from the camera's
 * projection or found by scanning. Thresholds are loose where lighting decides the shade. The last
 * test renders a probe as well, but then looks at which files the save calls leave on disk.
 */
namespace RailDrive.Desktop.Tests;

[Collection(RenderWindowCollection.Name)]
public sealed class RenderSmokeTests
{
    private readonly WindowFixture _window;

    public RenderSmokeTests(WindowFixture window) => _window = window;

    [DisplayFact]
    public void Every_game_scene_and_the_showcase_render_a_picture_with_content()
    {
        _ = _window.App;
        Assert.NotEmpty(_window.GameScenes);
        Assert.DoesNotContain(WindowFixture.ShowcaseScene, _window.GameScenes);
        foreach (var scene in _window.GameScenes.Append(WindowFixture.ShowcaseScene))
        {
            var pixels = _window.Render(scene);
            // Alpha is left out, and one pixel in eight each way is sampled, which keeps the set
            // cheap to build. A cleared window gives a single colour and a few flat fills give a
            // handful, so at least 21 distinct colours are required.
            var colours = new HashSet<(byte, byte, byte)>();
            for (int x = 0; x < pixels.GetLength(0); x += 8)
                for (int y = 0; y < pixels.GetLength(1); y += 8)
                    colours.Add((pixels[x, y].R, pixels[x, y].G, pixels[x, y].B));
            Assert.True(colours.Count > 20, $"Scene '{scene}' rendered only {colours.Count} distinct colours: blank or flat.");
            // What the window shows of a level comes dressed, unlike a headless run's.
            if (scene == GameplayScene.SceneName) Assert.NotNull(_window.App.Host.Scenes.Find("StaticScenery"));
        }
    }

    [DisplayFact]
    public void World_plus_x_appears_on_the_right_and_front_faces_are_drawn()
    {
        var pixels = _window.Render(WindowFixture.ProbeScene);
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        // The middle row alone is scanned, so both boxes have to cross it. A mirrored X axis would
        // swap the left and right counts, and culling the wrong faces would leave too few coloured
        // pixels; the zero on the opposite side catches a box that straddles the centre.
        int redRight = 0, redLeft = 0, blueRight = 0, blueLeft = 0;
        for (int x = 0; x < width; x++)
        {
            var p = pixels[x, height / 2];
            bool right = x >= width / 2;
            if (p.R > 200 && p.B < 50) { if (right) redRight++; else redLeft++; }
            if (p.B > 200 && p.R < 50) { if (right) blueRight++; else blueLeft++; }
        }
        Assert.True(redRight > 20 && redLeft == 0, $"red box (+X): {redLeft} px left, {redRight} px right");
        Assert.True(blueLeft > 20 && blueRight == 0, $"blue box (-X): {blueLeft} px left, {blueRight} px right");
    }

    [DisplayFact]
    public void Point_light_sun_sky_and_small_near_meshes_all_show()
    {
        var pixels = _window.Render(WindowFixture.LightingProbeScene);
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        // Where a world point lands in the window (60° vertical field of view, looking along +Z).
        (int X, int Y) Screen(float x, float y, float z)
        {
            // Half the field of view is 30° (PI / 6), so f is about 0.866 of the height. The floor
            // point at y -2, z 10 lands 0.173 of the height below the middle, and the one at z 60
            // only 0.029 below. Y is subtracted because pixel rows grow downwards, and z must be
            // positive.
            float f = height / 2f / MathF.Tan(MathF.PI / 6f);
            return ((int)(width / 2f + x / z * f), (int)(height / 2f - y / z * f));
        }
        var underLamp = Screen(0f, -2f, 10f);
        var farFloor = Screen(0f, -2f, 60f);
        var red = Screen(-3f, 1f, 10f);
        var speck = Screen(0.6f, 0f, 5f);
        var lit = pixels[underLamp.X, underLamp.Y];
        var dim = pixels[farFloor.X, farFloor.Y];
        Assert.True(lit.R > 150 && dim.R < 60, $"floor under the point light {lit}, far off {dim}");
        var square = pixels[red.X, red.Y];
        Assert.True(square.R > 150 && square.G < 40, $"sunlit red square {square}");
        // Two rows below the top edge, at the centre column, where the clear sky is expected.
        var sky = pixels[width / 2, 2];
        Assert.True(sky.B > 200 && sky.R < 40, $"sky {sky}");
        var cube = pixels[speck.X, speck.Y];
        Assert.True(cube.R > 200 && cube.G > 200, $"a small cube near the camera {cube}");
    }

    [DisplayFact]
    public void Untextured_surfaces_match_white_textured_ones_and_textures_still_show()
    {
        var pixels = _window.Render(WindowFixture.TextureProbeScene);
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        // Same projection as the lighting probe, with the squares taken to stand at depth 10: x =
        // 3 falls 0.26 of the height from the centre column. Moving them in the probe scene means
        // changing these sample points too.
        float f = height / 2f / MathF.Tan(MathF.PI / 6f);
        Raylib_cs.Color At(float x, float y) => pixels[(int)(width / 2f + x / 10f * f), (int)(height / 2f - y / 10f * f)];
        foreach (var (row, y) in new[] { ("out of the lamp's reach", 2f), ("in the lamp's reach", -2f) })
        {
            var plain = At(-3f, y);
            var white = At(3f, y);
            Assert.True(plain.R > 80 && plain.R > plain.B + 30, $"{row}: the untextured orange square {plain}");
            // A difference of 3 per channel is allowed for rounding, while a missing default
            // texture would turn the plain square dark and fail well beyond that.
            Assert.True(Math.Abs(plain.R - white.R) <= 3 && Math.Abs(plain.G - white.G) <= 3 && Math.Abs(plain.B - white.B) <= 3,
                $"{row}: untextured {plain} and white-textured {white} should look alike");
            // These two points sit either side of x = 0, on one textured square whose left half is
            // reddish and right half greenish; a texture that is ignored would give both the same
            // colour.
            var left = At(-0.5f, y);
            var right = At(0.5f, y);
            Assert.True(left.R > left.G + 40 && right.G > right.R + 40, $"{row}: texture halves {left} | {right}");
        }
    }

    [DisplayFact]
    public void Only_the_game_writes_a_picture_raylib_own_screenshot_and_recorder_write_nothing()
    {
        _window.Render(WindowFixture.ProbeScene);
        var folder = Path.Combine(Path.GetTempPath(), "raildrive-screenshot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // What raylib's F12 and Ctrl+F12 end in: a file handed to raylib's saver.
            var raylibs = Path.Combine(folder, "screenshot000.png");
            Raylib_cs.Raylib.TakeScreenshot(raylibs);
            Assert.False(Raylib_cs.Raylib.SaveFileData(new byte[] { 1, 2, 3 }, Path.Combine(folder, "screenrec000.gif")));
            // Checked before the game's own picture is written, since that goes into the same
            // folder.
            Assert.Empty(Directory.GetFiles(folder));

            var ours = Path.Combine(folder, "picture.png");
            Assert.True(Tools.Screenshots.Save(ours));
            // The first four bytes of the PNG signature show that a real PNG was written and not
            // just an empty file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(ours)[..4]);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
