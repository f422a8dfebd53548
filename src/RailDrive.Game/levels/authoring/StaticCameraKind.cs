/*
 * Checks, builds and wires the stretches of line where a different camera takes over from the
 * usual one. Check reports bad definitions through the validator, Build turns one definition into
 * an entry volume, an exit volume and, for some modes, a camera anchor, and Wire connects what was
 * built. Build and Wire share only the result's StaticCameras list, so Wire reaches just the
 * stretches built before it runs.
 */
using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// A stretch watched by a fixed or long-view camera: the entry volume that switches the camera
/// and the exit volume that gives it back, and for a bridge view the spot it looks from.
/// </summary>
public sealed class StaticCameraKind : TrackSideKind<StaticCameraDefinition>
{
    public static readonly StaticCameraKind Instance = new();

    private StaticCameraKind()
        : base("StaticCameras", LevelLayoutRules.MaxStaticCameras, "camera spots") { }

    internal override JsonTypeInfo<StaticCameraDefinition[]> Reader => LevelJsonContext.Default.StaticCameraDefinitionArray;

    internal override void Check(StaticCameraDefinition[] cameras, LevelValidator c)
    {
        var usedSpots = new HashSet<string>();
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            var path = $"$.StaticCameras[{i}]";
            c.OnTrack(path + ".EntryAtM", cam.EntryAtM);
            c.OnTrack(path + ".ExitAtM", cam.ExitAtM);
            // Signed, so an exit that comes before its entry in travel gives a negative span and
            // fails the 20 m minimum.
            var span = c.Travel(cam.ExitAtM) - c.Travel(cam.EntryAtM);
            if (span < 20 || span > 1500) c.Fail(path + ".ExitAtM", $"the camera stretch is {LevelValidator.Num(span)} m long ahead of its entry; it must be 20-1500 m");
            if (!LevelLayout.IsStaticCameraMode(cam.CameraMode))
                c.Fail(path + ".CameraMode", $"{cam.CameraMode} is not a static camera; use BridgeView_1, BridgeView_2, BridgeView_3, DriverView or SmoothFollow1-smoothfollow6");
            // Modes without a spot name skip this test and may repeat; for the others Add returns
            // false on the second use, which keeps the anchor names made in Build unique within a
            // level.
            if (LevelLayout.CameraSpotName(cam.CameraMode) is { } spot && !usedSpots.Add(spot))
                c.Fail(path + ".CameraMode", $"{spot} is already used by another camera spot of this level");
            c.Range(path + ".DistanceM", cam.DistanceM, 5, 200);
            c.Range(path + ".HeightM", cam.HeightM, 1, 100);
        }
    }

    internal override void Build(StaticCameraDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var main = b.MainLine;
        var entry = b.AddVolume(parent, "StaticCameraEntry_" + index, eTRIGGER_STATE.StaticCameraEntry, def.EntryAtM, def.EntryAtM);
        entry.cammode = def.CameraMode;
        var exit = b.AddVolume(parent, "StaticCameraExit_" + index, eTRIGGER_STATE.StaticCameraExit, def.ExitAtM, def.ExitAtM);
        // Stays null for modes without a spot name, and is passed on that way.
        Transform? spot = null;
        if (LevelLayout.CameraSpotName(def.CameraMode) is { } name)
        {
            var mid = (def.EntryAtM + def.ExitAtM) / 2f;
            var at = b.Beside(mid, b.DriverSide(def.Side), def.DistanceM);
            // Height counts from the higher of the trackside point and the ground, so a hillside
            // can't bury the camera: trackside 10, ground 14 and HeightM 6 give 20.
            at.Y = MathF.Max(at.Y, b.Terrain.Height(at.X, at.Z)) + def.HeightM;
            var anchor = new GameObject(name, parent);
            anchor.Transform.LocalPosition = at;
            // Needs the raised position, since the aim runs from there down to the middle of the
            // stretch.
            anchor.Transform.LocalRotation = Transform.LookRotation(main.PositionAt(mid) - at, Vector3.UnitY);
            spot = anchor.Transform;
        }
        b.Result.StaticCameras.Add(new StaticCameraParts(def, entry, exit, spot));
    }

    internal override void Wire(LevelBuildResult result)
    {
        foreach (var view in result.StaticCameras) RailsideWiring.StaticCamera(view);
    }
}
