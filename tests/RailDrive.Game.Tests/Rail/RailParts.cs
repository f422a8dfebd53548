/*
 * Creates volumes, signals, junctions, crossings and speed signs from plain game objects at the z
 * positions a test asks for. Signal, Junction and Crossing gather their objects and a matching
 * definition into a parts record and pass it to RailsideWiring, so the wiring under test is the
 * game's own. Volume and AddVolumeBox supply the trigger boxes the engine runs into. SpeedSign
 * stops before the wiring and leaves that step to the test.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Rail;

/// <summary>Bare stand-ins for the track-side objects the level builder makes, wired as a level is.</summary>
internal static class RailParts
{
    /// <summary>
    /// The volume is 2 deep along the track, so one at z 100 spans 99 to 101. The engine's box
    /// reaches 2 either way from its position and therefore touches it between about z 97 and 103.
    /// </summary>
    private static readonly Vector3 VolumeSize = new(6f, 6f, 2f);

    public static TriggerPropertiesForTrain Volume(Transform parent, eTRIGGER_STATE kind, float z)
    {
        var volume = new GameObject(kind.ToString(), parent);
        volume.Transform.Position = new Vector3(0f, 0f, z);
        AddVolumeBox(volume);
        var record = volume.AddComponent<TriggerPropertiesForTrain>();
        record.mTriggerState = kind;
        return record;
    }

    public static BoxCollider AddVolumeBox(GameObject volume)
    {
        var box = volume.AddComponent<BoxCollider>();
        // As a trigger the box reports the engine passing through; as a solid one it would cause a
        // collision instead.
        box.IsTrigger = true;
        box.Size = VolumeSize;
        // Raising the centre by half the height puts the base at track level, so the box spans y 0
        // to 6.
        box.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        return box;
    }

    private static GameObject Lamp(Transform parent, string name)
    {
        var lamp = new GameObject(name, parent);
        // Lamps start dark, so a lit one shows that the signal switched it on.
        lamp.SetActive(false);
        return lamp;
    }

    public static TrainSignalController Signal(RailScene rail, float alertZ, float signalZ, float targetTime, e_TRAIN_SIGNAL aspect)
    {
        // Root creates a new Railside object at each read, so it is read once to keep the parts
        // under one parent.
        var root = rail.Root;
        var alert = Volume(root, eTRIGGER_STATE.TrainSignalAlert, alertZ);
        var exit = Volume(root, eTRIGGER_STATE.TrainSignalAlertExit, signalZ);
        var head = new GameObject("SignalHead", root);
        var arm = new GameObject("SignalArm", head.Transform);
        var definition = new SignalDefinition { AlertAtM = alertZ, AtM = signalZ, TargetTimeSec = targetTime, InitialAspect = aspect };
        // The red lamp goes before the green one; the tests read them as SignalEffect 0 and 1.
        return RailsideWiring.Signal(new SignalParts(definition, alert, exit.GetComponent<BoxCollider>()!, arm,
            Lamp(head.Transform, "RedLamp"), Lamp(head.Transform, "GreenLamp")));
    }

    // Route pieces far from the test's track, authored the wrong way round so that the set-up has work to do.
    private static GameObject Route(Transform parent, string name, int pieces, bool collidersOn)
    {
        var group = new GameObject(name, parent);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject(name + i, group.Transform);
            piece.Transform.Position = new Vector3(50f, 0f, 500f + i * 10f);
            piece.AddComponent<BoxCollider>().Enabled = collidersOn;
        }
        return group;
    }

    public static JunctionParts Junction(RailScene rail, float windowZ, float windowEndZ, eDIRECTION_TO_CHANGE direction,
        eDIRECTION_TO_CHANGE? fake, int throughPieces)
    {
        var root = rail.Scene.CreateObject("Junction");
        // This must stay the first child of the root, since the junction tests read child 0 as the
        // through points.
        new GameObject("PointsThrough", root.Transform);
        var current = Route(root.Transform, "CurrentTrack", throughPieces, collidersOn: false);
        var diverging = Route(root.Transform, "NewTrack", 3, collidersOn: true);
        var enable = Volume(root.Transform, eTRIGGER_STATE.DirectionChangeEnable, windowZ);
        enable.mDirection = direction;
        // Left with a fake of Right gives Left, true and Right here. Without a fake the flag is
        // false and the fake direction is None.
        enable.mb_IsFakeDirectionAvalaiable = fake.HasValue;
        enable.mFakeDirection = fake ?? eDIRECTION_TO_CHANGE.None;
        var disable = Volume(root.Transform, eTRIGGER_STATE.DirectionChangeDisable, windowEndZ);
        disable.mDirection = direction;
        var markers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The markers hang under the enable volume and need a renderer each, because the
            // indicator shows its state by their materials.
            markers[i] = new GameObject("PathIndicator" + i, enable.Transform);
            markers[i].AddComponent<MeshRenderer>();
        }
        var definition = new JunctionDefinition
        {
            AtM = windowZ, Side = TrackSide.Right, BranchEndM = windowEndZ + 100f, Accepted = JunctionRoute.Diverging,
            Direction = direction, FakeDirection = fake,
        };
        var parts = new JunctionParts(definition, root, current, diverging, enable, disable, markers, new GameObject("ObstacleTrain", root.Transform));
        // Wiring happens before the return, and the record is handed back so that a test can reach
        // the raw objects as well as the components.
        RailsideWiring.Junction(parts);
        return parts;
    }

    public static OnTriggerFunctionalities Crossing(RailScene rail, float gateCloseZ, float crossingZ)
    {
        var root = rail.Root;
        var gate = Volume(root, eTRIGGER_STATE.HornGateClose, gateCloseZ);
        var arms = new GameObject[2];
        for (int k = 0; k < 2; k++)
        {
            arms[k] = new GameObject("GateArm" + k, root);
            arms[k].Transform.Position = new Vector3(k == 0 ? 4f : -4f, 1.1f, crossingZ);
            // Both arms stand open at a pitch of -80 degrees. Their yaw is 90 and 270, so they
            // face each other from x 4 and x -4.
            arms[k].Transform.LocalEulerAngles = new Vector3(-80f, 90f + 180f * k, 0f);
        }
        var definition = new LevelCrossingDefinition { AtM = crossingZ };
        // The horn volume lies 40 before the gate volume: a gate at z 100 puts it at z 60.
        return RailsideWiring.Crossing(new LevelCrossingParts(definition, gate, Volume(root, eTRIGGER_STATE.Horn, gateCloseZ - 40f), arms));
    }

    /// <summary>
    /// Returned unwired so that a test can still change the record, such as its trigger kind,
    /// before calling RailsideWiring.SpeedSign.
    /// </summary>
    public static SpeedSignParts SpeedSign(RailScene rail, float z, int limit, Material builtFace)
    {
        var root = rail.Root;
        var record = Volume(root, eTRIGGER_STATE.SpeedLimiter, z);
        record.SpeedLimit = limit;
        var sign = new GameObject("SpeedLimitSign", root);
        var face = new GameObject("SignFace", sign.Transform).AddComponent<MeshRenderer>();
        face.Material = builtFace;
        var number = new GameObject("SignNumber", sign.Transform).AddComponent<TextMesh>();
        return new SpeedSignParts(record, sign, face, number);
    }
}
