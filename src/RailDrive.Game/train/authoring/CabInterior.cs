using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// Puts the cab's inside on the player's engine: the room of <see cref="TrainCab"/> with the part of
/// the engine's body a driver sees ahead of the windscreen (a boiler, a hood, a nose), the dials
/// and switch panels, the needles, the power and brake handles and the wipers, under an inactive
/// "CabInterior"; and the <see cref="CabView"/> that swaps it for the engine's body in the cab view.
/// </summary>
internal static class CabInterior
{
    public const string Name = "CabInterior";
    /// <summary>Below this height the engine's body ahead stays out of the driver's sight under the sill and nose.</summary>
    private const float OutlookFloorY = 1.3f;

    public static CabView Attach(GameObject engine, TrainDefinition train, TrainBuilder.TrainMaterials materials)
    {
        bool steam = train.Style == TrainBodyStyle.Steam;
        var cab = CabLayout.For(train.Style);
        var exterior = engine.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        var set = new TrainMeshSet();
        var fittings = TrainCab.BuildInterior(set, cab, steam);
        AddOutlook(set.Body, engine.GetComponent<MeshRenderer>()!.Mesh!, cab);
        var meshes = set.Build($"Cab{train.Id}");

        var interior = new GameObject(Name, engine.Transform);
        interior.SetActive(false);
        Renderer(interior, meshes.Body, materials.Cab);
        Part(interior, "Lamps", meshes.Lamps, materials.Lamps);
        Part(interior, "Dials", fittings.Dials.BuildSingle($"Cab{train.Id}_Dials"), materials.Dials);
        Part(interior, "Panels", fittings.Panels.BuildSingle($"Cab{train.Id}_Panels"), materials.Panels);

        var needle = NeedleMesh(steam ? CabFittings.BackheadGaugeRadius : CabFittings.DeskGaugeRadius);
        var handle = HandleMesh(train.TrimColor);
        var view = engine.AddComponent<CabView>();
        view._Exterior = exterior;
        view._Interior = interior;
        view._SpeedNeedle = Moving(interior, "SpeedGauge", fittings.SpeedGauge, needle, materials.Lamps);
        view._BrakeNeedle = Moving(interior, "BrakeGauge", fittings.BrakeGauge, needle, materials.Lamps);
        view._PowerNeedle = Moving(interior, "PowerGauge", fittings.PowerGauge, needle, materials.Lamps);
        view._ThrottleHandle = Moving(interior, "ThrottleHandle", fittings.Throttle, handle, materials.Body);
        view._BrakeHandle = Moving(interior, "BrakeHandle", fittings.Brake, handle, materials.Body);
        if (!steam)
        {
            var wiper = WiperMesh();
            var pivots = TrainCab.WiperPivots(cab);
            view._Wipers = new Transform[pivots.Length];
            for (int i = 0; i < pivots.Length; i++)
                view._Wipers[i] = Moving(interior, $"Wiper{i}", new CabPose(pivots[i], Quaternion.Identity), wiper, materials.Body);
        }
        // Round the top speed up to a whole number of the scale's ten divisions.
        view._SpeedFullScale = MathF.Ceiling(train.TopSpeed * 1.1f / 10f) * 10f;
        return view;
    }

    /// <summary>
    /// The triangles of the engine's body that lie ahead of the windscreen and above the frame:
    /// all of the engine a driver can see from the seat.
    /// </summary>
    private static void AddOutlook(MeshBuilder b, Mesh body, CabLayout cab)
    {
        float ahead = cab.FrontZ + 0.05f;
        var v = body.Vertices;
        for (int i = 0; i + 2 < body.Indices.Length; i += 3)
        {
            int i0 = body.Indices[i], i1 = body.Indices[i + 1], i2 = body.Indices[i + 2];
            var centre = (v[i0] + v[i1] + v[i2]) / 3f;
            if (centre.Z < ahead || centre.Y < OutlookFloorY) continue;
            int a = b.AddVertex(v[i0], body.Normals[i0], Unpack(body.Colors[i0]), body.Uvs[i0]);
            int c = b.AddVertex(v[i1], body.Normals[i1], Unpack(body.Colors[i1]), body.Uvs[i1]);
            int d = b.AddVertex(v[i2], body.Normals[i2], Unpack(body.Colors[i2]), body.Uvs[i2]);
            b.AddTriangle(a, c, d);
        }
    }

    private static Color Unpack(uint packed) =>
        Color.FromBytes((byte)(packed & 0xFF), (byte)((packed >> 8) & 0xFF), (byte)((packed >> 16) & 0xFF), (byte)(packed >> 24));

    /// <summary>A mount at <paramref name="at"/> holding a part that turns in it; returns the turning part.</summary>
    private static Transform Moving(GameObject interior, string name, CabPose at, Mesh mesh, Material material)
    {
        var mount = new GameObject(name, interior.Transform);
        mount.Transform.LocalPosition = at.Position;
        mount.Transform.LocalRotation = at.Rotation;
        var part = new GameObject(name + "Part", mount.Transform);
        Renderer(part, mesh, material);
        return part.Transform;
    }

    /// <summary>A needle lying on the dial along +Z from a little behind its hub, with the hub.</summary>
    private static Mesh NeedleMesh(float radius)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.02f, radius * 0.3f), new Vector3(0.014f, 0.008f, radius * 0.95f), new Color(0.95f, 0.3f, 0.1f), bottom: false);
        b.Box(new Vector3(0, 0.022f, 0), new Vector3(0.03f, 0.012f, 0.03f), TrainPalette.Black, bottom: false);
        return b.BuildSingle("CabNeedle");
    }

    /// <summary>A handle standing up out of its slot: the shaft and a knob in the train's trim colour.</summary>
    private static Mesh HandleMesh(Color knob)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.14f, 0), new Vector3(0.035f, 0.28f, 0.035f), TrainPalette.Metal);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.16f, 0.06f, 0.07f), knob);
        return b.BuildSingle("CabHandle");
    }

    /// <summary>A wiper pointing up from its pivot: the arm and the rubber blade, just outside the glass.</summary>
    private static Mesh WiperMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, TrainCab.WiperLength * 0.45f, 0.02f), new Vector3(0.03f, TrainCab.WiperLength * 0.9f, 0.02f), TrainPalette.Black);
        b.Box(new Vector3(0, TrainCab.WiperLength * 0.55f, 0f), new Vector3(0.02f, TrainCab.WiperLength * 0.9f, 0.025f), TrainPalette.Frame);
        b.Box(new Vector3(0, 0f, 0.02f), new Vector3(0.06f, 0.06f, 0.04f), TrainPalette.Black);
        return b.BuildSingle("CabWiper");
    }

    private static void Renderer(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static void Part(GameObject parent, string name, Mesh? mesh, Material material)
    {
        if (mesh == null || mesh.Indices.Length == 0) return;
        Renderer(new GameObject(name, parent.Transform), mesh, material);
    }
}
