/*
 * Assembles one waiting passenger from box and sphere meshes that all figures share. Build makes a
 * root object, hangs the parts from a Body child through Part, chooses colours from the variant
 * through Pick, and then puts the animator, selector and pose component on the root. The same
 * variant gives the same look, because nothing here is random. SetPose touches only the selector
 * it is given, so it can also change the pose of a finished figure.
 */
using System.Numerics;
using RailDrive.Game.Gameplay;
using RailDrive.Platform.Animation;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Content.Stations;

/// <summary>
/// Builds the waiting passengers: small articulated low-poly figures (torso, head, two arms, two
/// legs on their own joints) with an animator, the animation selector that sets its flags and the
/// pose component that moves the limbs. Figures differ in clothes, skin and height.
/// </summary>
public static class PassengerFigureBuilder
{
    /// <summary>
    /// Equals the length of LegMesh, so the feet end at y = 0, the root's origin. Changing this
    /// alone makes the figure float or sink; the torso follows it, but ShoulderHeight does not.
    /// </summary>
    public const float HipHeight = 0.9f;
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
    private static readonly Color[] Hair =
    {
        Color.FromHex("#2B1D14"), Color.FromHex("#6B4423"), Color.FromHex("#D8B56A"), Color.FromHex("#1A1A1A"), Color.FromHex("#9A9A9A"),
    };

    // Shared shapes: parts hang from their joint (the object's origin), the torso sits on the hips.
    private static readonly Mesh TorsoMesh = new MeshBuilder()
        .Box(new Vector3(0f, HipHeight + 0.28f, 0f), new Vector3(0.44f, 0.58f, 0.24f), Color.White)
        .BuildSingle("PassengerTorso");
    /// <summary>
    /// The centre lies one radius above the joint, so the head rests on its pivot and tilts from
    /// the neck.
    /// </summary>
    private static readonly Mesh HeadMesh = new MeshBuilder()
        .Sphere(new Vector3(0f, 0.13f, 0f), 0.13f, 8, 6, Color.White)
        .BuildSingle("PassengerHead");
    /// <summary>
    /// Slightly higher and further back than the head: it rises 0.035 above the crown but ends at z
    /// = 0.11, behind the head's 0.13, which leaves the face uncovered.
    /// </summary>
    private static readonly Mesh HairMesh = new MeshBuilder()
        .Sphere(new Vector3(0f, 0.17f, -0.015f), 0.125f, 8, 4, Color.White)
        .BuildSingle("PassengerHair");
    private static readonly Mesh ArmMesh = new MeshBuilder()
        .Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.12f, 0.6f, 0.12f), Color.White)
        .BuildSingle("PassengerArm");
    private static readonly Mesh LegMesh = new MeshBuilder()
        .Box(new Vector3(0f, -0.45f, 0f), new Vector3(0.16f, 0.9f, 0.18f), Color.White)
        .BuildSingle("PassengerLeg");

    /// <summary>
    /// Makes one passenger standing at <paramref name="position"/> facing <paramref name="yawDegrees"/>.
    /// <paramref name="variant"/> picks its look; <paramref name="pose"/> (an animator parameter name
    /// such as "Idle", "Sitting" or "TalkingOnPhone") is what it does while it waits.
    /// </summary>
    public static GameObject Build(Transform parent, string name, Vector3 position, float yawDegrees, int variant, string pose = "Idle")
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // Gives five heights, from 0.92 to 1.08 for variants 0 to 4, and then repeats. Scaling is
        // about the root's origin at the feet, so a taller figure still stands on the same ground.
        float height = 0.92f + 0.04f * (variant % 5);
        root.Transform.LocalScale = new Vector3(height, height, height);

        var body = new GameObject("Body", root.Transform).Transform;
        var shirt = Pick(Shirts, variant);
        // Dividing by 3 makes skin change more slowly than the shirt, so neighbouring variants
        // differ in shirt first. Variants 0 to 2 share a skin, and variant 3 takes the next.
        var skin = Pick(Skins, variant / 3);
        Part(body, "Torso", Vector3.Zero, TorsoMesh, shirt);
        var head = Part(body, "Head", new Vector3(0f, ShoulderHeight + 0.05f, 0f), HeadMesh, skin);
        Part(head, "Hair", Vector3.Zero, HairMesh, Pick(Hair, variant / 2));
        // The torso's side is at 0.22 and the arm's inner face at 0.29 - 0.06 = 0.23, so the arm
        // hangs just clear of it.
        var leftArm = Part(body, "LeftArm", new Vector3(-0.29f, ShoulderHeight, 0f), ArmMesh, shirt);
        var rightArm = Part(body, "RightArm", new Vector3(0.29f, ShoulderHeight, 0f), ArmMesh, shirt);
        // Uses the same index as the hair, and both palettes have five entries, so a given hair
        // colour comes with the same trousers. Giving one palette another length breaks that
        // pairing.
        var trousers = Pick(Trousers, variant / 2);
        var leftLeg = Part(body, "LeftLeg", new Vector3(-0.11f, HipHeight, 0f), LegMesh, trousers);
        var rightLeg = Part(body, "RightLeg", new Vector3(0.11f, HipHeight, 0f), LegMesh, trousers);

        var animator = root.AddComponent<Animator>();
        var selector = root.AddComponent<CharacterAnimSelector>();
        SetPose(selector, pose);
        var poser = root.AddComponent<PassengerPose>();
        // These references are set only once AddComponent has returned, so PassengerPose cannot
        // rely on them in anything that runs during that call.
        poser.animator = animator;
        poser.body = body;
        poser.head = head;
        poser.leftArm = leftArm;
        poser.rightArm = rightArm;
        poser.leftLeg = leftLeg;
        poser.rightLeg = rightLeg;
        // Gives consecutive variants different offsets: 0, 0.37, 0.74 and so on.
        poser.phaseOffset = 0.37f * variant;
        return root;
    }

    /// <summary>Sets the selector's one flag for <paramref name="pose"/> and asks it to apply it.</summary>
    public static void SetPose(CharacterAnimSelector selector, string pose)
    {
        // Clearing first keeps the flags exclusive; without it the flag of an earlier pose would
        // stay set beside the new one.
        selector.SetAllStateFalse();
        switch (pose)
        {
            case "Sitting": selector.sitting = true; break;
            case "SittingOnRoad": selector.sitOnRoad = true; break;
            case "Dancing": selector.dancing = true; break;
            case "TalkingOnPhone": selector.talkingOnPhone = true; break;
            case "GirlTalking": selector.girlTalking = true; break;
            case "TellingSecret": selector.tellingSecret = true; break;
            case "Yelling": selector.yelling = true; break;
            case "Crouch": selector.crouch = true; break;
            case "Walk": selector.walk = true; break;
            case "NormalWalk": selector.NormalWalk = true; break;
            // Takes "Idle" and also any name not listed above. Matching is case-sensitive, so
            // "sitting" ends up here.
            default: selector.idle = true; break;
        }
        // Raised last, when the flags already describe the new pose.
        selector._changeState = true;
    }

    private static Transform Part(Transform parent, string name, Vector3 localPosition, Mesh mesh, Color color)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // A material per part lets the shared white mesh take a different colour on each figure.
        renderer.Material = new Material(name, color);
        return part.Transform;
    }

    /// <summary>
    /// Wraps any index into the palette, negative ones too: with 8 colours, 9 gives 1, and -1 gives
    /// (-1 + 8) % 8 = 7. The palette must not be empty.
    /// </summary>
    private static Color Pick(Color[] palette, int index) => palette[((index % palette.Length) + palette.Length) % palette.Length];
}
