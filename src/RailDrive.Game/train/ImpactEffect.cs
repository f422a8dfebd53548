using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Train;

/// <summary>
/// The burst at a crash's contact point: chunks of debris fly out and fall, sparks flash and puffs
/// of smoke swell and fade; the effect removes itself once it is over. Copies are spawned from a
/// switched-off template, so the burst plays when a copy first becomes active.
/// </summary>
public sealed class ImpactEffect : Behaviour
{
    public const string EffectTag = ObjectNames.ExplosionsTag;

    public int DebrisCount = 8;
    public int SmokePuffs = 3;
    /// <summary>Seconds the debris is in the air.</summary>
    public float FlightSeconds = 1.1f;
    /// <summary>Seconds until the whole effect is gone.</summary>
    public float LifeSeconds = 2.4f;

    private const float GravityMps2 = 9.81f;

    /// <summary>A switched-off effect template under <paramref name="parent"/>, tagged so a continue after a crash clears its copies.</summary>
    public static GameObject CreateTemplate(Transform parent)
    {
        var template = new GameObject("ImpactEffect", parent) { Tag = EffectTag };
        template.AddComponent<ImpactEffect>();
        template.SetActive(false);
        return template;
    }

    protected override void Start()
    {
        var centre = Transform.Position;
        var random = new Random(HashCode.Combine(centre.X, centre.Y, centre.Z));
        var looks = Looks.Of(Host);
        for (int i = 0; i < DebrisCount; i++) LaunchDebris(looks, random, i % 4 == 0);
        for (int i = 0; i < SmokePuffs; i++) Puff(looks, random, i);
        Destroy(GameObject, LifeSeconds);
    }

    // A chunk thrown up and out that falls under gravity, tumbling, and shrinks away at the end.
    private void LaunchDebris(Looks looks, Random random, bool spark)
    {
        var piece = new GameObject(spark ? "Spark" : "Debris", Transform);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = looks.DebrisMesh;
        renderer.Material = spark ? looks.SparkMaterial : looks.DebrisMaterial;
        float size = spark ? 0.12f : 0.2f + (float)random.NextDouble() * 0.35f;
        piece.Transform.LocalScale = new Vector3(size);
        piece.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6.28f, (float)random.NextDouble() * 6.28f, 0f);

        float heading = (float)random.NextDouble() * MathF.Tau;
        float outward = 2.5f + (float)random.NextDouble() * 4f;
        var velocity = new Vector3(MathF.Cos(heading) * outward, 4f + (float)random.NextDouble() * 4f, MathF.Sin(heading) * outward);
        var transform = piece.Transform;
        Host.Tweens.Value(piece, 0f, FlightSeconds, FlightSeconds).OnUpdate(t =>
            transform.LocalPosition = velocity * t - new Vector3(0f, 0.5f * GravityMps2 * t * t, 0f));
        Host.Tweens.RotateLocal(piece, new Vector3(360f * (float)random.NextDouble(), 540f, 0f), FlightSeconds).SetEase(EaseKind.OutQuad);
        Host.Tweens.ScaleTo(piece, Vector3.Zero, 0.4f).SetDelay(FlightSeconds).SetEase(EaseKind.InQuad);
    }

    // A grey puff that rises, swells and fades; each has its own material so it fades alone.
    private void Puff(Looks looks, Random random, int index)
    {
        var puff = new GameObject("Smoke", Transform);
        var renderer = puff.AddComponent<MeshRenderer>();
        renderer.Mesh = looks.SmokeMesh;
        float grey = 0.35f + 0.3f * (float)random.NextDouble();
        var material = new Material("ImpactSmoke", new Color(grey, grey, grey, 0.85f)) { Transparent = true };
        renderer.Material = material;
        puff.Transform.LocalPosition = new Vector3((float)random.NextDouble() - 0.5f, 0.3f, (float)random.NextDouble() - 0.5f);
        puff.Transform.LocalScale = new Vector3(0.6f);

        float delay = index * 0.12f;
        float seconds = LifeSeconds - delay - 0.1f;
        Host.Tweens.MoveByLocal(puff, new Vector3(0f, 2.5f + index * 0.4f, 0f), seconds).SetDelay(delay).SetEase(EaseKind.OutCubic);
        Host.Tweens.ScaleTo(puff, new Vector3(2.2f + index * 0.3f), seconds).SetDelay(delay).SetEase(EaseKind.OutQuad);
        Host.Tweens.AlphaTo(material, 0f, seconds).SetDelay(delay).SetEase(EaseKind.InQuad);
    }

    /// <summary>The shapes and materials every burst of one game shares.</summary>
    private sealed class Looks
    {
        // A low-poly chunk: a flat slab with a wedge on top, so it glints as it tumbles.
        public readonly Mesh DebrisMesh = new MeshBuilder()
            .Box(new Vector3(1f, 0.45f, 0.8f), Color.White)
            .Cone(new Vector3(0f, 0.22f, 0f), 0.45f, 0.35f, 3, Color.White)
            .BuildSingle("ImpactDebris");
        public readonly Mesh SmokeMesh = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 8, 5, Color.White).BuildSingle("ImpactSmoke");
        public readonly Material DebrisMaterial = new("ImpactDebris", new Color(0.22f, 0.2f, 0.19f));
        public readonly Material SparkMaterial = new("ImpactSpark", new Color(1f, 0.6f, 0.15f)) { Emissive = new Color(1f, 0.45f, 0.05f), Unlit = true };

        public static Looks Of(GameHost host) => host.GetState(static _ => new Looks());
    }
}
