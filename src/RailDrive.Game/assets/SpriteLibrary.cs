using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Assets;

/// <summary>
/// The game's pictures, drawn by code: panels, simple shapes and the HUD icons. Each game host
/// has its own library (<see cref="Of"/>), which draws a sprite the first time it is asked for
/// and keeps it for every scene of that game. Icons are white on a clear background so a UI
/// image's colour tints them; only the speed limit sign and the button face carry colours of
/// their own.
/// </summary>
public sealed class SpriteLibrary
{
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Star = "star";
    public const string StarOutline = "star_outline";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowUp = "arrow_up";
    public const string Horn = "horn";
    public const string Camera = "camera";
    public const string Light = "light";
    public const string Pause = "pause";
    public const string Brake = "brake";
    public const string Reverse = "reverse";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Play = "play";
    public const string Home = "home";
    public const string Retry = "retry";
    public const string Next = "next";
    public const string Close = "close";
    public const string Settings = "settings";
    /// <summary>A hand pointing up with its index finger: "look here".</summary>
    public const string HandPoint = "hand_point";
    /// <summary>A hand pointing down, pressing or swiping the control under it.</summary>
    public const string HandPress = "hand_press";
    /// <summary>A speed limit sign's face: white disc in a red ring; the UI writes the number on top.</summary>
    public const string SpeedLimit = "speed_limit";

    /// <summary>Icons are drawn this many pixels square.</summary>
    public const int IconSize = 128;

    /// <summary>Panels and the button face are this size, with <see cref="PanelBorder"/> pixels that keep their size when stretched.</summary>
    public const int PanelSize = 96;
    public const float PanelBorder = 32f;
    private const float PanelCornerRadius = 26f;

    private static readonly Color White = Color.White;
    private static readonly Color SignRed = new(0.84f, 0.09f, 0.09f);

    private static readonly (string Name, Func<Sprite> Draw)[] Recipes =
    {
        (Panel, DrawPanel),
        (Button, DrawButton),
        (Circle, () => Icon(Circle, c => c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.94f), White))),
        (Ring, () => Icon(Ring, c => c.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.82f, 0.12f), White))),
        (Star, () => Icon(Star, c => c.Fill(p => Sdf.Polygon(p, StarPoints), White))),
        (StarOutline, () => Icon(StarOutline, c => c.Fill(p => MathF.Abs(Sdf.Polygon(p, SmallStarPoints)) - 0.07f, White))),
        (ArrowLeft, () => Icon(ArrowLeft, c => c.Fill(p => Sdf.Polygon(new Vector2(-p.X, p.Y), ArrowPoints), White))),
        (ArrowRight, () => Icon(ArrowRight, c => c.Fill(p => Sdf.Polygon(p, ArrowPoints), White))),
        (ArrowUp, () => Icon(ArrowUp, c => c.Fill(p => Sdf.Polygon(new Vector2(p.Y, -p.X), ArrowPoints), White))),
        (Horn, () => Icon(Horn, DrawHorn)),
        (Camera, () => Icon(Camera, DrawCamera)),
        (Light, () => Icon(Light, DrawBulb)),
        (Pause, () => Icon(Pause, c => c
            .Fill(p => Sdf.RoundedBox(p, new Vector2(-0.32f, 0), new Vector2(0.16f, 0.62f), 0.06f), White)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(0.32f, 0), new Vector2(0.16f, 0.62f), 0.06f), White))),
        (Brake, () => Icon(Brake, DrawBrake)),
        (Reverse, () => Icon(Reverse, DrawReverse)),
        (SoundOn, () => Icon(SoundOn, c => DrawSpeaker(c)
            .Fill(p => Sdf.Arc(p, new Vector2(0.05f, 0), 0.38f, 0.07f, -50f, 50f), White)
            .Fill(p => Sdf.Arc(p, new Vector2(0.05f, 0), 0.68f, 0.07f, -50f, 50f), White))),
        (SoundOff, () => Icon(SoundOff, c => DrawSpeaker(c)
            .Fill(p => Sdf.Capsule(p, new Vector2(0.25f, -0.28f), new Vector2(0.78f, 0.28f), 0.08f), White)
            .Fill(p => Sdf.Capsule(p, new Vector2(0.25f, 0.28f), new Vector2(0.78f, -0.28f), 0.08f), White))),
        (Coin, () => Icon(Coin, c => c
            .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.92f), White)
            .Cut(p => Sdf.Ring(p, Vector2.Zero, 0.72f, 0.05f))
            .Cut(p => Sdf.Polygon(p, CoinStarPoints)))),
        (Lock, () => Icon(Lock, DrawLock)),
        (Play, () => Icon(Play, c => c.Fill(p => Sdf.Polygon(p, PlayPoints) - 0.08f, White))),
        (Home, () => Icon(Home, DrawHome)),
        (Retry, () => Icon(Retry, DrawRetry)),
        (Next, () => Icon(Next, c => c
            .Fill(p => Sdf.Polygon(p, NextPoints) - 0.06f, White)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(0.52f, 0), new Vector2(0.13f, 0.62f), 0.05f), White))),
        (Close, () => Icon(Close, c => c
            .Fill(p => Sdf.Capsule(p, new Vector2(-0.6f, -0.6f), new Vector2(0.6f, 0.6f), 0.14f), White)
            .Fill(p => Sdf.Capsule(p, new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f), 0.14f), White))),
        (Settings, () => Icon(Settings, DrawGear)),
        (HandPoint, () => Icon(HandPoint, c => DrawHand(c, p => p))),
        (HandPress, () => Icon(HandPress, c => DrawHand(c, p => new Vector2(p.X, -p.Y)))),
        (SpeedLimit, () => Icon(SpeedLimit, c => c
            .Fill(p => Sdf.Circle(p, Vector2.Zero, 0.95f), White)
            .Fill(p => Sdf.Ring(p, Vector2.Zero, 0.82f, 0.13f), SignRed))),
    };

    private static readonly Vector2[] StarPoints = StarOutlinePoints(0.95f, 0.4f, new Vector2(0, -0.06f));
    private static readonly Vector2[] SmallStarPoints = StarOutlinePoints(0.84f, 0.36f, new Vector2(0, -0.05f));
    private static readonly Vector2[] CoinStarPoints = StarOutlinePoints(0.42f, 0.18f, new Vector2(0, -0.02f));
    private static readonly Vector2[] ArrowPoints =
    {
        new(-0.78f, 0.22f), new(0.1f, 0.22f), new(0.1f, 0.62f), new(0.88f, 0f),
        new(0.1f, -0.62f), new(0.1f, -0.22f), new(-0.78f, -0.22f),
    };
    private static readonly Vector2[] PlayPoints = { new(-0.42f, 0.64f), new(0.66f, 0f), new(-0.42f, -0.64f) };
    private static readonly Vector2[] NextPoints = { new(-0.72f, 0.56f), new(0.22f, 0f), new(-0.72f, -0.56f) };
    private static readonly Vector2[] HornPoints =
    {
        new(-0.78f, 0.15f), new(-0.25f, 0.15f), new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.25f, -0.15f), new(-0.78f, -0.15f),
    };
    private static readonly Vector2[] SpeakerPoints =
    {
        new(-0.86f, 0.26f), new(-0.5f, 0.26f), new(-0.05f, 0.66f), new(-0.05f, -0.66f), new(-0.5f, -0.26f), new(-0.86f, -0.26f),
    };
    private static readonly Vector2[] BulbNeckPoints = { new(-0.34f, -0.12f), new(0.34f, -0.12f), new(0.24f, -0.5f), new(-0.24f, -0.5f) };
    private static readonly Vector2[] RoofPoints = { new(-0.92f, 0.06f), new(0f, 0.86f), new(0.92f, 0.06f) };

    private static readonly string[] RecipeNames = Array.ConvertAll(Recipes, r => r.Name);

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>The library of <paramref name="host"/>'s game, made on first use.</summary>
    public static SpriteLibrary Of(GameHost host) => host.GetState(static _ => new SpriteLibrary());

    private SpriteLibrary() { }

    /// <summary>The names of all sprites, in library order.</summary>
    public static IReadOnlyList<string> Names => RecipeNames;

    /// <summary>The sprite of that name, drawn on first request and shared after.</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = Draw(name);
        _sprites.Add(name, sprite);
        return sprite;
    }

    /// <summary>Draws a fresh copy of a sprite (the window uploads each texture once; use <see cref="Get"/> in the game).</summary>
    public static Sprite Draw(string name)
    {
        foreach (var recipe in Recipes)
            if (recipe.Name == name) return recipe.Draw();
        throw new KeyNotFoundException($"There is no sprite named '{name}'; the sprites are: {string.Join(", ", Names)}.");
    }

    private static Sprite Icon(string name, Action<SpriteCanvas> draw)
    {
        var canvas = SpriteCanvas.Icon(IconSize);
        draw(canvas);
        return new Sprite(name, canvas.ToTexture(name));
    }

    private static Sprite DrawPanel()
    {
        var canvas = new SpriteCanvas(PanelSize, PanelSize, 1f);
        canvas.Fill(PanelShape, White);
        return new Sprite(Panel, canvas.ToTexture(Panel), PanelBorder);
    }

    /// <summary>A rounded button face, light at the top and shaded towards the bottom, with a thin highlight under its top edge.</summary>
    private static Sprite DrawButton()
    {
        var canvas = new SpriteCanvas(PanelSize, PanelSize, 1f);
        float half = PanelSize / 2f;
        canvas.Fill(PanelShape, p => Color.Lerp(new Color(0.74f, 0.74f, 0.76f), White, (p.Y + half) / PanelSize));
        canvas.Fill(p => MathF.Max(PanelShape(p + new Vector2(0, 3f)), -PanelShape(p + new Vector2(0, 6f))), new Color(1f, 1f, 1f, 0.6f));
        return new Sprite(Button, canvas.ToTexture(Button), PanelBorder);
    }

    private static float PanelShape(Vector2 p) =>
        Sdf.RoundedBox(p, Vector2.Zero, new Vector2(PanelSize / 2f - 1f), PanelCornerRadius);

    private static void DrawHorn(SpriteCanvas c) => c
        .Fill(p => Sdf.Polygon(p, HornPoints), White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0.57f, 0), new Vector2(0.08f, 0.56f), 0.04f), White)
        .Fill(p => Sdf.Circle(p, new Vector2(-0.8f, 0), 0.2f), White);

    private static void DrawCamera(SpriteCanvas c) => c
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0, -0.1f), new Vector2(0.86f, 0.54f), 0.16f), White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(-0.22f, 0.48f), new Vector2(0.3f, 0.16f), 0.06f), White)
        .Cut(p => Sdf.Circle(p, new Vector2(0, -0.1f), 0.38f))
        .Fill(p => Sdf.Circle(p, new Vector2(0, -0.1f), 0.24f), White)
        .Cut(p => Sdf.Circle(p, new Vector2(0.6f, 0.24f), 0.08f));

    private static void DrawBulb(SpriteCanvas c) => c
        .Fill(p => Sdf.Circle(p, new Vector2(0, 0.26f), 0.56f), White)
        .Fill(p => Sdf.Polygon(p, BulbNeckPoints), White)
        // A glint on the glass makes it read as a bulb rather than a ball.
        .Cut(p => Sdf.Arc(p, new Vector2(0, 0.26f), 0.36f, 0.055f, 105f, 165f))
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0, -0.6f), new Vector2(0.26f, 0.06f), 0.04f), White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0, -0.76f), new Vector2(0.22f, 0.06f), 0.04f), White)
        .Fill(p => Sdf.Circle(p, new Vector2(0, -0.86f), 0.1f), White);

    /// <summary>The dashboard brake light: a ring in two brackets with an exclamation mark.</summary>
    private static void DrawBrake(SpriteCanvas c) => c
        .Fill(p => Sdf.Ring(p, Vector2.Zero, 0.5f, 0.09f), White)
        .Fill(p => Sdf.Arc(p, Vector2.Zero, 0.8f, 0.08f, 135f, 225f), White)
        .Fill(p => Sdf.Arc(p, Vector2.Zero, 0.8f, 0.08f, -45f, 45f), White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0, 0.08f), new Vector2(0.075f, 0.22f), 0.05f), White)
        .Fill(p => Sdf.Circle(p, new Vector2(0, -0.27f), 0.085f), White);

    /// <summary>Two opposed arrows: change the direction of travel.</summary>
    private static void DrawReverse(SpriteCanvas c) => c
        .Fill(p => Sdf.Polygon((p - new Vector2(0, 0.36f)) * 1.6f, ArrowPoints) / 1.6f, White)
        .Fill(p => Sdf.Polygon((new Vector2(-p.X, p.Y) + new Vector2(0, 0.36f)) * 1.6f, ArrowPoints) / 1.6f, White);

    private static SpriteCanvas DrawSpeaker(SpriteCanvas c) => c.Fill(p => Sdf.Polygon(p, SpeakerPoints) - 0.03f, White);

    private static void DrawLock(SpriteCanvas c) => c
        .Fill(p => Sdf.Arc(p, new Vector2(0, 0.22f), 0.38f, 0.1f, 0f, 180f), White)
        .Fill(p => Sdf.Capsule(p, new Vector2(-0.38f, 0.22f), new Vector2(-0.38f, -0.1f), 0.1f), White)
        .Fill(p => Sdf.Capsule(p, new Vector2(0.38f, 0.22f), new Vector2(0.38f, -0.1f), 0.1f), White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0, -0.42f), new Vector2(0.64f, 0.48f), 0.12f), White)
        .Cut(p => Sdf.Circle(p, new Vector2(0, -0.32f), 0.13f))
        .Cut(p => Sdf.RoundedBox(p, new Vector2(0, -0.52f), new Vector2(0.055f, 0.18f), 0.03f));

    private static void DrawHome(SpriteCanvas c) => c
        .Fill(p => Sdf.Polygon(p, RoofPoints) - 0.03f, White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0.52f, 0.52f), new Vector2(0.1f, 0.22f), 0.02f), White)
        .Fill(p => Sdf.RoundedBox(p, new Vector2(0, -0.38f), new Vector2(0.62f, 0.5f), 0.04f), White)
        .Cut(p => Sdf.RoundedBox(p, new Vector2(0, -0.62f), new Vector2(0.17f, 0.32f), 0.05f));

    /// <summary>A clockwise circular arrow: go again.</summary>
    private static void DrawRetry(SpriteCanvas c)
    {
        const float radius = 0.58f, tipDegrees = 30f;
        var at = Sdf.Polar(radius, tipDegrees);
        var radial = Vector2.Normalize(at);
        var clockwise = new Vector2(radial.Y, -radial.X);
        var head = new[] { at + radial * 0.3f, at + clockwise * 0.36f, at - radial * 0.3f };
        c.Fill(p => Sdf.Arc(p, Vector2.Zero, radius, 0.12f, tipDegrees + 8f, 300f), White)
         .Fill(p => Sdf.Polygon(p, head), White);
    }

    /// <summary>
    /// A fist with the index finger stretched up and the thumb at its side; the folded fingers
    /// are parted by thin cuts so the shape reads as a hand. <paramref name="pose"/> maps the
    /// canvas point into the upright hand's frame (a mirror turns it to point down).
    /// </summary>
    private static void DrawHand(SpriteCanvas c, Func<Vector2, Vector2> pose)
    {
        c.Fill(p => HandShape(pose(p)), White);
        for (int i = 0; i < 2; i++)
        {
            float y = -0.16f - i * 0.2f;
            c.Cut(p => Sdf.Capsule(pose(p), new Vector2(0.1f, y), new Vector2(0.5f, y), 0.025f));
        }
        c.Cut(p => Sdf.Capsule(pose(p), new Vector2(-0.52f, -0.78f), new Vector2(0.5f, -0.78f), 0.03f));
    }

    private static float HandShape(Vector2 p)
    {
        float finger = Sdf.Capsule(p, new Vector2(-0.12f, -0.1f), new Vector2(-0.12f, 0.74f), 0.16f);
        float fist = Sdf.RoundedBox(p, new Vector2(0.06f, -0.34f), new Vector2(0.44f, 0.32f), 0.18f);
        float thumb = Sdf.Capsule(p, new Vector2(-0.3f, -0.46f), new Vector2(-0.62f, -0.14f), 0.13f);
        float cuff = Sdf.RoundedBox(p, new Vector2(0.06f, -0.88f), new Vector2(0.36f, 0.08f), 0.04f);
        return MathF.Min(MathF.Min(finger, fist), MathF.Min(thumb, cuff));
    }

    private static void DrawGear(SpriteCanvas c)
    {
        const int teeth = 8;
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.62f), White);
        for (int i = 0; i < teeth; i++)
        {
            float angle = i * MathF.Tau / teeth;
            var rotation = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            c.Fill(p =>
            {
                // Measure in the tooth's own frame, pointing out along its angle.
                var local = new Vector2(p.X * rotation.X + p.Y * rotation.Y, -p.X * rotation.Y + p.Y * rotation.X);
                return Sdf.RoundedBox(local, new Vector2(0.74f, 0), new Vector2(0.18f, 0.15f), 0.05f);
            }, White);
        }
        c.Cut(p => Sdf.Circle(p, Vector2.Zero, 0.26f));
    }

    /// <summary>The ten corners of a five-pointed star, point up.</summary>
    private static Vector2[] StarOutlinePoints(float outer, float inner, Vector2 centre)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
            points[i] = centre + Sdf.Polar(i % 2 == 0 ? outer : inner, 90f + i * 36f);
        return points;
    }
}
