/*
 * Puts together a passenger as a tree of objects: a scaled root, a Body under it, and the limbs
 * under Body, each with its origin at its joint. Build picks size and colours from look and
 * variant alone, so the same input gives the same figure, then adds the animation components to
 * the root and hands the limb transforms to PassengerPose. The meshes are shared by the figures of
 * one host through FigureShapes, while each part gets its own material. SetPose can also be called
 * later to change what a figure does.
 */
using System.Numerics;
using RailDrive.Platform.Animation;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Builds the waiting passengers: small articulated low-poly figures (torso, head, two arms, two
/// legs on their own joints) with an animator, the animation selector that sets its flags and the
/// pose component that moves the limbs. Figures differ in clothes, skin and height.
/// </summary>
public static class PassengerFigureBuilder
{
    /// <summary>
    /// Joint heights in the unscaled figure. The leg mesh is 0.9 long and hangs from the hip, so
    /// the feet reach exactly 0; change this and the leg box must change too.
    /// </summary>
    public const float HipHeight = 0.9f;
    /// <summary>
    /// The 0.6 long arms hang from here down to 0.85, just below the hips.
    /// </summary>
    public const float ShoulderHeight = 1.45f;

    private static readonly Color[] Shirts =
    {
        Color.FromHex("#E5533D"), Color.FromHex("#3D7BE5"), Color.FromHex("#F2C12E"), Color.FromHex("#4DB26A"),
        Color.FromHex("#9B59B6"), Color.FromHex("#F08A24"), Color.FromHex("#EDEDED"), Color.FromHex("#2BB3B1"),
    };
    private static readonly Color[] Trousers =
    {
        Color.FromHex("#2E3A59"), Color.FromHex("#4A4A4A"), Color.FromHex("#6B4F34"), Color.FromHex("#1F1F24"), Color.FromHex("#5A6E8C"),
    };
    private static readonly Color[] Skins =
    {
        Color.FromHex("#F1C7A5"), Color.FromHex("#D9A07A"), Color.FromHex("#A8714F"), Color.FromHex("#6E4630"),
    };
    private static readonly Color[] Suits =
    {
        Color.FromHex("#2B2F3A"), Color.FromHex("#3A4256"), Color.FromHex("#4B4B4B"),
    };
    private static readonly Color HiVis = Color.FromHex("#FF8A1E");
    private static readonly Color[] Hair =
    {
        Color.FromHex("#2B1D14"), Color.FromHex("#6B4423"), Color.FromHex("#D8B56A"), Color.FromHex("#1A1A1A"), Color.FromHex("#9A9A9A"),
    };

    /// <summary>
    /// Makes one passenger under <paramref name="parent"/> (at its origin: the caller places it),
    /// dressed for <paramref name="look"/> and doing <paramref name="animation"/> while it waits.
    /// <paramref name="variant"/> varies colours and height between passengers of the same look.
    /// </summary>
    public static GameObject Build(Transform parent, string name, PassengerLook look, PassengerAnimation animation, int variant)
    {
        var root = new GameObject(name, parent);
        // Scale factors, not metres: a child gets 0.62 to 0.68, an elder 0.90 to 0.94, others 0.94
        // to 1.03 for variants from 0 up.
        float height = look switch
        {
            PassengerLook.Child => 0.62f + 0.03f * (variant % 3),
            PassengerLook.Elder => 0.9f + 0.02f * (variant % 3),
            _ => 0.94f + 0.03f * (variant % 4),
        };
        // Scaling the root sizes limbs and joint positions together, so the numbers below stay
        // those of the full-size figure.
        root.Transform.LocalScale = new Vector3(height, height, height);

        var (shirt, trousers, hair) = Clothes(look, variant);
        // Integer arithmetic steps unevenly through the four skins: variants 0 to 5 give entries
        // 0, 1, 3, 1, 2, 0. Skin therefore does not run in step with the shirts.
        var skin = Pick(Skins, variant * 5 / 3);
        var shapes = FigureShapes.Of(parent.GameObject.Host);
        // A separate node between root and limbs, so the pose component has a body to move without
        // touching the root, which the caller places.
        var body = new GameObject("Body", root.Transform).Transform;
        Part(body, "Torso", Vector3.Zero, shapes.Torso, shirt);
        var head = Part(body, "Head", new Vector3(0f, ShoulderHeight + 0.05f, 0f), shapes.Head, skin);
        // A child of the head, not of the body, so that it follows the head's movement.
        Part(head, "Hair", Vector3.Zero, shapes.Hair, hair);
        var leftArm = Part(body, "LeftArm", new Vector3(-0.29f, ShoulderHeight, 0f), shapes.Arm, shirt);
        var rightArm = Part(body, "RightArm", new Vector3(0.29f, ShoulderHeight, 0f), shapes.Arm, shirt);
        var leftLeg = Part(body, "LeftLeg", new Vector3(-0.11f, HipHeight, 0f), shapes.Leg, trousers);
        var rightLeg = Part(body, "RightLeg", new Vector3(0.11f, HipHeight, 0f), shapes.Leg, trousers);

        var animator = root.AddComponent<Animator>();
        var selector = root.AddComponent<CharacterAnimSelector>();
        SetPose(selector, animation);
        var poser = root.AddComponent<PassengerPose>();
        poser.animator = animator;
        poser.body = body;
        poser.head = head;
        poser.leftArm = leftArm;
        poser.rightArm = rightArm;
        poser.leftLeg = leftLeg;
        poser.rightLeg = rightLeg;
        // Grows with variant, so passengers numbered in a row get different offsets: 0, 0.37, 0.74
        // and so on.
        poser.phaseOffset = 0.37f * variant;
        return root;
    }

    /// <summary>Sets the selector's one flag for <paramref name="animation"/> and asks it to apply it.</summary>
    public static void SetPose(CharacterAnimSelector selector, PassengerAnimation animation)
    {
        // Clears the flags first, so that exactly one is set afterwards even when the selector
        // already had a pose.
        selector.SetAllStateFalse();
        switch (animation)
        {
            case PassengerAnimation.walkWithGun: selector.walkWithGun = true; break;
            case PassengerAnimation.climbingRope: selector.climbingRope = true; break;
            case PassengerAnimation.dancing: selector.dancing = true; break;
            case PassengerAnimation.sitting: selector.sitting = true; break;
            case PassengerAnimation.psycoRun: selector.psycoRun = true; break;
            case PassengerAnimation.talkingOnPhone: selector.talkingOnPhone = true; break;
            case PassengerAnimation.girlTalking: selector.girlTalking = true; break;
            case PassengerAnimation.tellingSecret: selector.tellingSecret = true; break;
            case PassengerAnimation.sitOnRoad: selector.sitOnRoad = true; break;
            case PassengerAnimation.yelling: selector.yelling = true; break;
            case PassengerAnimation.hanging: selector.hanging = true; break;
            case PassengerAnimation.run: selector.run = true; break;
            case PassengerAnimation.walk: selector.walk = true; break;
            case PassengerAnimation.dead: selector.dead = true; break;
            case PassengerAnimation.crouch: selector.crouch = true; break;
            case PassengerAnimation.shoot: selector.shoot = true; break;
            case PassengerAnimation.slowRun: selector.slowRun = true; break;
            case PassengerAnimation.NormalWalk: selector.NormalWalk = true; break;
            // Catches each value without a case of its own, so an animation added to the enum
            // stands idle until it is listed here.
            default: selector.idle = true; break;
        }
        // Set last, once the flags are complete, as the request to apply them.
        selector._changeState = true;
    }

    /// <summary>
    /// Business uses one index for both suit colours, so jacket and trousers match. In the default
    /// case trousers and hair change only every second variant: 0 and 1 differ in shirt alone. Both
    /// those palettes have five entries, so a trouser colour comes with the same hair each time,
    /// and an outfit returns after 40 variants.
    /// </summary>
    private static (Color Shirt, Color Trousers, Color Hair) Clothes(PassengerLook look, int variant) => look switch
    {
        PassengerLook.Business => (Pick(Suits, variant), Pick(Suits, variant), Pick(Hair, variant)),
        PassengerLook.Worker => (HiVis, Pick(Trousers, variant), Pick(Hair, variant)),
        PassengerLook.Elder => (Pick(Shirts, variant), Pick(Trousers, variant), Color.FromHex("#C8C8C8")),
        _ => (Pick(Shirts, variant), Pick(Trousers, variant / 2), Pick(Hair, variant / 2)),
    };

    /// <summary>
    /// The object's origin is the joint: localPosition places it in the parent, and the mesh
    /// extends from there. The returned transform serves as a parent for further parts or as a limb
    /// to pose.
    /// </summary>
    private static Transform Part(Transform parent, string name, Vector3 localPosition, Mesh mesh, Color color)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The shared meshes are built in white, so a part's own colour comes from this material,
        // made anew for each part.
        renderer.Material = new Material(name, color);
        return part.Transform;
    }

    /// <summary>
    /// Wraps any index into the palette, negative ones too: -1 in eight colours gives -1 + 8 = 7.
    /// The palette must not be empty.
    /// </summary>
    private static Color Pick(Color[] palette, int index) => palette[((index % palette.Length) + palette.Length) % palette.Length];

    /// <summary>The limb shapes every figure of one game shares: parts hang from their joint (the object's origin), the torso sits on the hips.</summary>
    private sealed class FigureShapes
    {
        /// <summary>
        /// Reaches from 0.89 to 1.47, slightly past hip and shoulder height, so no gap shows at the
        /// joints.
        /// </summary>
        public readonly Mesh Torso = new MeshBuilder()
            .Box(new Vector3(0f, HipHeight + 0.28f, 0f), new Vector3(0.44f, 0.58f, 0.24f), Color.White)
            .BuildSingle("PassengerTorso");
        /// <summary>
        /// The centre sits one radius above the origin, so the head rests on its joint and tilts
        /// about its lowest point.
        /// </summary>
        public readonly Mesh Head = new MeshBuilder()
            .Sphere(new Vector3(0f, 0.13f, 0f), 0.13f, 8, 6, Color.White)
            .BuildSingle("PassengerHead");
        /// <summary>
        /// Slightly smaller than the head but set 0.04 higher and a little back, so it shows at the
        /// top, up to 0.295 against the head's 0.26.
        /// </summary>
        public readonly Mesh Hair = new MeshBuilder()
            .Sphere(new Vector3(0f, 0.17f, -0.015f), 0.125f, 8, 4, Color.White)
            .BuildSingle("PassengerHair");
        public readonly Mesh Arm = new MeshBuilder()
            .Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.12f, 0.6f, 0.12f), Color.White)
            .BuildSingle("PassengerArm");
        /// <summary>
        /// Centred half its length below the origin, so that it swings from the hip and not about
        /// its middle; the arm is built the same way.
        /// </summary>
        public readonly Mesh Leg = new MeshBuilder()
            .Box(new Vector3(0f, -0.45f, 0f), new Vector3(0.16f, 0.9f, 0.18f), Color.White)
            .BuildSingle("PassengerLeg");

        /// <summary>
        /// Keeps one set per host, so a platform full of passengers adds objects and materials but
        /// no further meshes.
        /// </summary>
        public static FigureShapes Of(GameHost host) => host.GetState(static _ => new FigureShapes());
    }
}
