using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The HUD line that tells the driver how far the stopping zone of the next station is, that the
/// train stands in it, or that the train ran past it and must reverse. Far off the distance is
/// the straight line to the zone; near it, the distance along the zone's own line, which is
/// also how an overshoot is seen.
/// </summary>
public sealed class NextStopGuide : Behaviour
{
    // Within this straight-line distance of a zone the track beside it is straight enough to
    // measure along the zone; farther off the figure is the straight line.
    private const float NearM = 400f;
    private const int StepM = 10;
    private const int Steps = 1000;
    public const string StopHere = "STOP HERE";

    private Text? _text;
    private readonly string[] _ahead = new string[Steps];
    private readonly string[] _missed = new string[Steps];
    private Collider? _target;
    private bool _passed;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        for (int i = 0; i < Steps; i++)
        {
            string metres = (i * StepM).ToString(CultureInfo.InvariantCulture) + " m";
            _ahead[i] = "NEXT STOP " + metres;
            _missed[i] = "MISSED THE STOP: REVERSE " + metres;
        }
    }

    protected override void Update()
    {
        if (_text == null) return;
        string shown = Describe();
        if (!ReferenceEquals(shown, _text.Content)) _text.Content = shown;
    }

    private string Describe()
    {
        var manager = GamePlayManager.Of(Host);
        var train = TrainMovementScript.Of(Host);
        if (manager == null || train == null || !train.GameObject.ActiveInHierarchy || Host.World().mGameState != eGAME_STATE.GamePlay) return "";
        int next = manager._iStationNo;
        if (next >= manager._StationTrigger.Count || manager.IsStationServed(next) || manager._StationTrigger[next] is not BoxCollider zone) return "";
        if (zone != _target)
        {
            _target = zone;
            _passed = false;
        }

        var engine = train.Transform;
        var centre = zone.Transform.TransformPoint(zone.Center);
        float half = zone.Size.Z / 2f;
        float straight = Vector3.Distance(engine.Position, centre);
        if (straight >= NearM) return (_passed ? _missed : _ahead)[Step(straight - half)];

        // Along the zone, counted the way the train faces: positive beyond the zone's centre.
        var axis = zone.Transform.Forward;
        if (Vector3.Dot(axis, engine.Forward) < 0f) axis = -axis;
        float along = Vector3.Dot(engine.Position - centre, axis);
        if (along > half) _passed = true;
        else if (along >= -half) _passed = false;
        if (_passed) return _missed[Step(along - half)];
        return along >= -half ? StopHere : _ahead[Step(-along - half)];
    }

    private static int Step(float metres) => Math.Clamp((int)MathF.Round(metres / StepM), 0, Steps - 1);
}
