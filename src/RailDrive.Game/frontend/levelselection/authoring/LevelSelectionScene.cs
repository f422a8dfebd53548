/*
 * Builds the level map scene step by step as an iterator, yielding rising numbers up to 1 between
 * the steps. It first lets an error page take the scene's place if the blocks or trains have a
 * problem; then come the hillside and railway, the page component with its tiles and lock covers,
 * the camera, and last the panels, fade screen and keys. TilePosition is the shared measure:
 * tiles, covers, track, hill height and camera limit all derive from it. Parts that change later
 * are handed to LevelSelectionHandler through its fields.
 */
using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.LevelSelection.Authoring;

/// <summary>
/// The level map "LevelSelection": a column of level tiles (one per level file) climbing a
/// hillside, joined by a railway, with the lock covers over the blocks that still have to be opened, the 3D play button
/// and the selection marker, the scrolling camera and the page's panels.
/// </summary>
public static class LevelSelectionScene
{
    public const string SceneName = LevelSelectionHandler.SceneName;
    /// <summary>Height between two level tiles.</summary>
    public const float SpacingM = 3.4f;
    /// <summary>
    /// The middle line of the map, shared by the tiles, lock covers, hill, bushes and camera, so
    /// moving it shifts them together.
    /// </summary>
    private const float ColumnX = -1.5f;
    /// <summary>
    /// Odd levels stand this far left of the middle and even ones this far right: level 1 is at x
    /// -3.3, y 0 and level 2 at x 0.3, y 3.4.
    /// </summary>
    private const float ZigZagM = 1.8f;
    private const float CameraDistanceM = 15f;
    /// <summary>
    /// At 2.7 high and 3.4 apart, neighbouring tiles keep 0.7 m between them. Colliders, the tick,
    /// lock covers and marker are sized from this too.
    /// </summary>
    private static readonly Vector2 TileSize = new(4.2f, 2.7f);
    private const float LabelSize = 0.4f;
    private const float FigureSize = 0.55f;
    private static readonly Color Ink = Color.White;
    private static readonly Color Muted = Color.FromBytes(190, 212, 240);

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Where level <paramref name="level"/>'s tile stands.</summary>
    public static Vector3 TilePosition(int level) =>
        new(ColumnX + (level % 2 == 1 ? -ZigZagM : ZigZagM), (level - 1) * SpacingM, 0f);

    /// <summary>
    /// An iterator, so calling it does nothing until the result is enumerated, and each yield hands
    /// control back to the caller between portions of the work.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // The checks run before anything else is created. The trains are looked at only if the
        // blocks raised no error page, and either failure ends the sequence without yielding a
        // value.
        var content = GameContent.Of(scene.Host);
        // The map names the locomotive a level is driven with, and draws the blocks' lock covers.
        if (LevelErrorPageBuilder.Replaces(scene, "The blocks of levels cannot be loaded", content.BlocksProblem)
            || LevelErrorPageBuilder.Replaces(scene, LevelErrorPageBuilder.TrainsTitle, content.TrainsProblem)) yield break;
        var blocks = content.Blocks;
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        var pageObject = scene.CreateObject("LevelSelectionHandler");
        SoundControllerBuilder.Build(pageObject, scene.Name);
        FrontPageWorld.AddSkyAndSun(scene);
        int levels = content.LevelCount;
        BuildHillside(scene, levels);
        yield return 0.1f;

        // The component joins the object that already carries the sound controller, and its fields
        // are filled across the steps that follow.
        var page = pageObject.AddComponent<LevelSelectionHandler>();
        page.totalLevels = levels;
        page._blocks = blocks;
        // Index 0 is the open picture and index 1 the locked one; the tile loop below reads index
        // 1, so the order matters.
        page._sprites = new Sprite?[] { LevelSelectionSprites.OpenTile(), LevelSelectionSprites.LockedTile() };
        var column = scene.CreateObject("AllLevels");
        page.AllLevels_obj = column;
        var tick = LevelSelectionSprites.Tick();
        for (int n = 1; n <= levels; n++)
        {
            // Tiles are appended in level order, so level n is at index n - 1 of the list. Each
            // starts with the locked picture.
            page._LevelsButton.Add(BuildTile(content, column.Transform, n, page._sprites[1]!, tick));
            // Pauses after every tenth tile. With 50 levels the values run 0.22, 0.34 and so on to
            // 0.7, staying between the 0.1 before the loop and the 0.8 after it.
            if (n % 10 == 0) yield return 0.1f + 0.6f * n / levels;
        }
        // Covers are added in the order of the blocks, so the cover at an index of _UnlockLevels
        // belongs to the block at the same index of _blocks.
        foreach (var block in blocks)
            page._UnlockLevels.Add(BuildLockCover(column.Transform, block));
        page._AnimationObj = BuildMarker(scene);
        page.playBtn = BuildPlayButton(scene);
        yield return 0.8f;

        var cameraObject = scene.CreateObject(GameplayCameraBuilder.CameraObjectName);
        cameraObject.Tag = GameplayCameraBuilder.MainCameraTag;
        // Starts level with tile 1, on the side of negative z. Hence a smaller z means nearer to
        // the viewer throughout this scene.
        cameraObject.Transform.Position = new Vector3(ColumnX, 0f, -CameraDistanceM);
        var camera = cameraObject.AddComponent<Camera>();
        // At 15 m this angle shows 2 × 15 × tan(27.5°), about 15.6 m of height, or some four and a
        // half levels. Changing the angle or the distance also changes how large the tiles' words
        // appear.
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        var cameraScript = cameraObject.AddComponent<LevelSelectionCamera>();
        var drag = scene.CreateObject("DragObject");
        // The drag object begins exactly where the camera is, so the two start with no offset
        // between them.
        drag.Transform.Position = cameraObject.Transform.Position;
        cameraScript.dragObj = drag;
        cameraScript.bottomLimit = 0f;
        // The limits are the heights of the first and last tiles, so the range grows with the
        // number of levels.
        cameraScript.topLimit = TilePosition(levels).Y;
        page._cameraScr = cameraScript;
        page._MainCamera = camera;
        page._TrainNames = content.Trains.Select(t => t.Name).ToArray();
        // Needs the finished page component, whose text and panel fields it fills.
        LevelSelectionPanels.Build(scene, page);
        cameraScript._FadeAnimation = FrontPageWorld.AddFadeScreen(scene);
        pageObject.AddComponent<LevelSelectionKeys>();
        yield return 1f;
    }

    // One tile: picture and collider, stars above, the level's figures, its number.
    private static GameObject BuildTile(GameContent content, Transform column, int level, Sprite locked, Sprite tick)
    {
        // Makes one tile with its children at local offsets, so they follow the tile's place.
        // Figures and number start empty, and the lit stars and tick start disabled.
        var sprites = SpriteLibrary.Of(column.GameObject.Host);
        var tile = new GameObject(LevelSelectionHandler.LevelButtonPrefix + level.ToString(CultureInfo.InvariantCulture), column);
        tile.Transform.Position = TilePosition(level);
        var picture = tile.AddComponent<SpriteRenderer>();
        picture.Sprite = locked;
        picture.Size = TileSize;
        var collider = tile.AddComponent<BoxCollider>();
        collider.Size = new Vector3(TileSize.X, TileSize.Y, 0.4f);
        var details = tile.AddComponent<LevelDetailsInLevelSelection>();
        // A level whose file fails to load still gets its tile, only without these figures, so the
        // list keeps one entry for each level and its indexes stay right.
        if (GameplayLevelContent.TryLoad(content, level, out _) is { } definition)
        {
            details.mi_StopsCount = definition.LevelData.NoOfStops;
            // The level's time is the sum of the separate times in the array, not a single stored
            // value.
            details.mi_TimerCountinSec = definition.LevelData.TimeInSec.Sum();
            details.mi_XPTotal = definition.LevelData.MaximumXP;
        }

        var star = sprites.Get(SpriteLibrary.Star);
        for (int s = 0; s < 3; s++)
        {
            // The lit stars lie at z -0.05, just in front of the outlines at -0.04, so enabling
            // one covers its empty slot at the same x and y.
            var lit = Sprite(tile.Transform, "Star" + (s + 1), star, new Vector3((s - 1) * 0.95f, 1.75f, -0.05f), 0.8f, HudElements.AccentColor);
            lit.Enabled = false;
        }
        var box = new GameObject("DeatailBox", tile.Transform);
        // Centred 0.2 m in from the tile's top right corner and slightly nearer than the words.
        var done = Sprite(box.Transform, "completeImg", tick, new Vector3(TileSize.X / 2f - 0.2f, TileSize.Y / 2f - 0.2f, -0.06f), 0.7f, Color.White);
        done.Enabled = false;
        // Sized to read at 1280x720 from the map's camera (about 46 px to the metre): labels of
        // 0.4 m are some 12 px high in capitals.
        Words(box.Transform, "StopsLabel", "STOPS", new Vector3(-1.0f, 0.2f, -0.05f), LabelSize, Muted);
        Words(box.Transform, "TimeLabel", "TIME", new Vector3(0.95f, 0.2f, -0.05f), LabelSize, Muted);
        Words(box.Transform, "stat1", "", new Vector3(-1.0f, -0.3f, -0.05f), FigureSize, Ink);
        Words(box.Transform, "stat2", "", new Vector3(0.95f, -0.3f, -0.05f), FigureSize, Ink);
        Words(box.Transform, "XPLabel", "XP", new Vector3(-1.68f, -0.9f, -0.05f), LabelSize, HudElements.AccentColor);
        // Makes stat3, stat4 and stat5 at x -0.62, 0.40 and 1.42, to the right of the XP caption.
        for (int x = 0; x < 3; x++)
            Words(box.Transform, "stat" + (3 + x), "", new Vector3(-0.62f + x * 1.02f, -0.9f, -0.05f), LabelSize, Muted);
        Words(tile.Transform, "L_numm", "", new Vector3(0f, 0.82f, -0.05f), 0.6f, Ink);
        var slots = new GameObject("StarSlots", tile.Transform);
        var outline = sprites.Get(SpriteLibrary.StarOutline);
        for (int s = 0; s < 3; s++)
            Sprite(slots.Transform, "Slot" + (s + 1), outline, new Vector3((s - 1) * 0.95f, 1.75f, -0.04f), 0.8f, new Color(1f, 1f, 1f, 0.55f));
        return tile;
    }


    // A solid board in front of a block's tiles, with a padlock and what opens it.
    private static GameObject BuildLockCover(Transform column, LevelBlocks.Block block)
    {
        var sprites = SpriteLibrary.Of(column.GameObject.Host);
        // A block of levels 11 to 20 has tiles centred from y 34 to 64.6, so its cover runs from
        // 32.5 to 67.25. The extra 1.3 m on top is there for the last tile's stars, which reach
        // 0.8 m above the tile's edge.
        float bottom = TilePosition(block.FirstLevel).Y - TileSize.Y / 2f - 0.15f;
        float top = TilePosition(block.LastLevel).Y + TileSize.Y / 2f + 1.3f;
        var cover = new GameObject(LevelSelectionHandler.UnlockPrefix + block.FirstLevel.ToString(CultureInfo.InvariantCulture), column);
        // Stands 1.2 m nearer than the tiles, in front of their pictures, words and colliders.
        cover.Transform.Position = new Vector3(ColumnX, (top + bottom) / 2f, -1.2f);
        // Tiles reach 3.9 m to either side of the middle line, so a half width of 5.2 m hides both
        // columns with 1.3 m to spare.
        var size = new Vector3(10.4f, top - bottom, 0.4f);
        var board = new MeshBuilder()
            .Box(Vector3.Zero, size, Color.FromBytes(58, 66, 82))
            .Box(new Vector3(0f, 0f, -0.22f), new Vector3(size.X - 0.5f, size.Y - 0.5f, 0.05f), Color.FromBytes(78, 88, 108))
            .BuildSingle("LockCover");
        var renderer = cover.AddComponent<MeshRenderer>();
        renderer.Mesh = board;
        renderer.Material = new Material("LockCover", Color.White);
        // As large as the board and nearer than the tiles' colliders, so a ray from the camera
        // meets the cover first.
        cover.AddComponent<BoxCollider>().Size = size;
        // The board's raised face ends near z -0.245, so the padlock and words at -0.4 stay clear
        // of it.
        Sprite(cover.Transform, "Padlock", sprites.Get(SpriteLibrary.Lock), new Vector3(0f, 1.2f, -0.4f), 3.2f, Color.FromBytes(255, 214, 90));
        string range = block.FirstLevel.ToString(CultureInfo.InvariantCulture) + " – " + block.LastLevel.ToString(CultureInfo.InvariantCulture);
        Words(cover.Transform, "LockTitle", "LEVELS " + range, new Vector3(0f, -1.4f, -0.4f), 0.9f, Ink);
        Words(cover.Transform, "LockHint", "", new Vector3(0f, -2.6f, -0.4f), 0.48f, Muted);
        return cover;
    }

    private static GameObject BuildMarker(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var marker = scene.CreateObject("SelectionMarker");
        var ring = marker.AddComponent<SpriteRenderer>();
        ring.Sprite = sprites.Get(SpriteLibrary.Panel);
        // A flat bar, 0.3 m longer than a tile at each end.
        ring.Size = new Vector2(TileSize.X + 0.6f, 0.24f);
        ring.Color = HudElements.AccentColor;
        return marker;
    }

    private static GameObject BuildPlayButton(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var button = scene.CreateObject(LevelSelectionHandler.PlayButtonName);
        var disc = button.AddComponent<SpriteRenderer>();
        disc.Sprite = sprites.Get(SpriteLibrary.Circle);
        disc.Size = new Vector2(2.2f, 2.2f);
        disc.Color = Color.FromBytes(60, 180, 90);
        var icon = new GameObject("PlayIcon", button.Transform);
        icon.Transform.LocalPosition = new Vector3(0.08f, 0f, -0.02f);
        var play = icon.AddComponent<SpriteRenderer>();
        play.Sprite = sprites.Get(SpriteLibrary.Play);
        play.Size = new Vector2(1.1f, 1.1f);
        Words(button.Transform, "PlayWord", "PLAY", new Vector3(0f, -1.5f, -0.02f), 0.45f, Ink);
        // The collider covers the disc's full square but not the PLAY word beneath it.
        button.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 2.2f, 0.4f);
        // Starts hidden; the page holds the reference it needs to show it.
        button.SetActive(false);
        return button;
    }

    // The hillside behind the column and the railway that climbs from tile to tile.
    private static void BuildHillside(Scene scene, int levels)
    {
        // The extra 40 m is shared out by the box's centre: the hill reaches from 20 m below level
        // 1 to 20 m above the last level.
        float height = TilePosition(levels).Y + 40f;
        var hill = new MeshBuilder();
        hill.Box(new Vector3(ColumnX, height / 2f - 20f, 3f), new Vector3(160f, height, 1f), Color.FromBytes(112, 170, 92));
        for (int i = 0; i < 40; i++)
        {
            // Bushes dotted beside the line, placed by a fixed pattern so the map always looks the same.
            float side = i % 2 == 0 ? -1f : 1f;
            // The remainder spreads the bushes 7.5 to 17.5 m from the middle, outside the tiles'
            // 3.9 m. Bush 1, for example, has 37 % 11 = 4 and stands 11.5 m to the right.
            var at = new Vector3(ColumnX + side * (7.5f + (i * 37 % 11)), i * height / 40f - 12f, 2.2f);
            hill.Sphere(at, 1.1f + (i * 13 % 5) * 0.15f, 10, 6, Color.FromBytes(64, 128, 66));
        }
        var line = new MeshBuilder();
        // One piece of track joins each level to the next, so n levels give n - 1 pieces and a
        // single level gives none.
        for (int n = 1; n < levels; n++)
        {
            // Puts the track between the tiles at z 0 and the hill's front at 2.5.
            var a = TilePosition(n) + new Vector3(0f, 0f, 1.5f);
            var b = TilePosition(n + 1) + new Vector3(0f, 0f, 1.5f);
            var along = b - a;
            float length = along.Length();
            // Turns the piece first and then moves it to the midpoint; the other order would swing
            // it round the world's origin. Boxes added after this can use x as the direction of
            // the track.
            line.SetTransform(Matrix4x4.CreateRotationZ(MathF.Atan2(along.Y, along.X)) * Matrix4x4.CreateTranslation((a + b) / 2f));
            line.Box(Vector3.Zero, new Vector3(length, 1.5f, 0.1f), Color.FromBytes(150, 136, 112));
            // Sleepers start 0.3 m from the piece's end and repeat every 0.7 m. Neighbouring
            // levels lie about 4.95 m apart, which gives seven.
            for (float x = -length / 2f + 0.3f; x < length / 2f; x += 0.7f)
                line.Box(new Vector3(x, 0f, -0.08f), new Vector3(0.22f, 1.3f, 0.08f), Color.FromBytes(96, 72, 52));
            // Bed, sleepers and rails have their front faces at -0.05, -0.12 and -0.17, so each
            // layer shows above the one before.
            line.Box(new Vector3(0f, -0.4f, -0.14f), new Vector3(length, 0.1f, 0.06f), Color.FromBytes(200, 200, 206));
            line.Box(new Vector3(0f, 0.4f, -0.14f), new Vector3(length, 0.1f, 0.06f), Color.FromBytes(200, 200, 206));
        }
        // A builder can return several meshes, so hill and railway go into one list and are
        // numbered on from Hillside0, the railway's parts included.
        var parts = new List<Mesh>(hill.Build("Hillside"));
        parts.AddRange(line.Build("MapRailway"));
        for (int i = 0; i < parts.Count; i++) FrontPageWorld.AddMesh(scene, "Hillside" + i, parts[i], Vector3.Zero);
    }

    /// <summary>
    /// Makes a square picture at an offset from its parent and returns the renderer, so a caller
    /// can disable it straight away.
    /// </summary>
    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector3 local, float size, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = local;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(size, size);
        renderer.Color = color;
        return renderer;
    }

    private static TextMesh Words(Transform parent, string name, string text, Vector3 local, float size, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = local;
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        // Keeps the text flat in its parent's plane instead of turning towards the camera.
        mesh.FaceCamera = false;
        return mesh;
    }
}
