using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Stations;

/// <summary>
/// A small gameplay level: a two-car train at "TrainPos" with door points on both sides, a row of
/// stations (stopping zone, road blocker, passengers on the left platform of the first one), the
/// level record, the game's HUD and pop-ups, and the long-view follower. The test stands in for
/// the train physics by calling <see cref="GamePlayManager.OnStationStop"/> when the train "stops".
/// </summary>
internal sealed class StationLevel : IDisposable
{
    public const float Frame = 0.05f;
    public const string SceneName = "OrvanticLevels 15";

    public readonly HeadlessRunner Runner = new(frameSeconds: Frame);
    public GameHost Host => Runner.Host;
    public GamePlayManager Manager = null!;
    public LevelData Record = null!;
    public GameTimerHandler Timer = null!;
    public SmoothFollowCs Follower = null!;
    public readonly List<GameObject> Passengers = new();
    public readonly List<BoxCollider> Zones = new();
    public readonly List<GameObject> Blockers = new();
    public GameObject FarPassenger = null!;
    // The level is the current game until the test is done with it, so the test reads its state through the static names.
    private readonly GameHost.HostScope _scope;

    public StationLevel(int level = 2, int stops = 2, params int[] legSeconds)
    {
        _scope = Host.EnterScope();
        GlobalVariables.iCurrentLevel = level;
        GlobalVariables.sSceneToBeLoaded = SceneName;
        Runner.SetScreenSize(1280, 720);
        var legs = legSeconds.Length > 0 ? legSeconds : new[] { 200, 150 };
        Host.Scenes.Register(SceneName, scene =>
        {
            Build(scene, stops, legs);
            return new[] { 1f };
        });
        foreach (var other in new[] { "TrainSelection", "MenuSceneOV" }) Host.Scenes.Register(other, _ => new[] { 1f });
        Host.Scenes.LoadSceneImmediately(SceneName);
        Runner.Step();
        // The player turns down the bonus-time offer that opens at the start of later levels.
        LevelEnabler.mee!.closetimepopup();
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
    }

    public void Dispose() => _scope.Dispose();

    public GameObject Train => Manager._CurrentTrainObject!;
    public T Ui<T>(string name) where T : class => Host.Scenes.Find(name)!.GetComponent<T>()!;
    public bool Shown(GameObject? panel) => panel!.GetComponent<Canvas>()!.Enabled;
    public void Run(double seconds) => Runner.Run(seconds);
    public int Coins => Host.Settings.GetInt(GlobalVariables.sTotalCoinsAvaliable);

    /// <summary>Taps the button <paramref name="button"/> of one pop-up (several pop-ups have a "Home" or "Retry").</summary>
    public void TapIn(GameObject? popUp, string button)
    {
        var target = FindIn(popUp!.Transform, button) ?? throw new InvalidOperationException($"No '{button}' in '{popUp.Name}'.");
        var ui = Host.Ui;
        Runner.TapAt(ui.CanvasToScreen(ui.GetRect(target.GameObject.GetComponent<RectTransform>()!).Center));
    }

    private static Transform? FindIn(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindIn(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>Stops at the current station and lets its six seconds run out.</summary>
    public void MakeStop()
    {
        Manager.OnStationStop();
        Run(6.05);
    }

    private void Build(Scene scene, int stops, int[] legs)
    {
        var record = scene.CreateObject(ObjectNames.LevelData);
        Record = record.AddComponent<LevelData>();
        // As in the game, the scene shows the level that was chosen before it loaded.
        Record.mi_Level = GlobalVariables.iCurrentLevel;
        Record.mi_NoOfStops = stops;
        Record.mf_TimeInSec = new List<int>(legs);
        Record._iMaximumRewards = 100;
        Record._iMaximumXPToGainForRewards = 1000;

        scene.CreateObject("AdManager").AddComponent<AdManager>();
        var camera = scene.CreateObject("Main Camera");
        Follower = camera.AddComponent<SmoothFollowCs>();

        scene.CreateObject(ObjectNames.TrainPos);
        var managerObject = scene.CreateObject("GamePlayManager");
        Manager = managerObject.AddComponent<GamePlayManager>();
        Manager._DiffTrains.Add(BuildTrainTemplate(scene));
        GameplayHud.Build(scene, Manager, Manager);
        Timer = scene.RootObjects.First(o => o.Name == ObjectNames.GamePlayUICanvas).GetComponentInChildren<GameTimerHandler>(includeInactive: true)!;
        var enabler = scene.CreateObject("LevelEnabler").AddComponent<LevelEnabler>();
        enabler.Bonustimepopup = GameplayPopUps.Build(scene, Manager, enabler);

        var stationPassengers = new StationCharacters();
        for (int i = 0; i < stops; i++)
        {
            float z = 300f * (i + 1);
            var station = scene.CreateObject("Station" + (i + 1));
            var zoneHolder = new GameObject("StationZone", station.Transform);
            var zone = new GameObject("StopTrigger", zoneHolder.Transform).AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Transform.Position = new Vector3(0f, 1f, z);
            Zones.Add(zone);
            var blocker = new GameObject("RoadBlocker", station.Transform);
            Blockers.Add(blocker);
        }
        // Passengers wait on the left platform of the first station only; the second has none.
        var platform = scene.CreateObject("Platform1").Transform;
        for (int i = 0; i < 3; i++)
            Passengers.Add(Passenger(platform, "Passenger" + i, new Vector3(-6f, 0.5f, -6f + 6f * i), i));
        FarPassenger = Passenger(platform, "FarPassenger", new Vector3(-2000f, 0.5f, 0f), 3);
        stationPassengers._characterInStationLeftSide.AddRange(Passengers);
        stationPassengers._characterInStationLeftSide.Add(FarPassenger);
        Manager._StationCharacters = new List<StationCharacters> { stationPassengers };
        Manager._StationTrigger = new List<Collider>(Zones);
        Manager._StationRoadBlocker = Blockers;
    }

    private static GameObject Passenger(Transform parent, string name, Vector3 position, int variant)
    {
        var figure = PassengerFigureBuilder.Build(parent, name, PassengerLook.Casual, PassengerAnimation.idle, variant);
        figure.Transform.Position = position;
        return figure;
    }

    // Engine and one car, coupled, with a door point on each side of each body.
    private static GameObject BuildTrainTemplate(Scene scene)
    {
        var root = scene.CreateObject("Train");
        var engine = new GameObject(ObjectNames.Engine, root.Transform);
        var train = engine.AddComponent<TrainMovementScript>();
        engine.AddComponent<TrainCollisionHandler>().IsEngine = true;
        var engineBody = engine.AddComponent<Rigidbody>();
        engineBody.UseGravity = false;
        var car = new GameObject("Car1", root.Transform);
        car.Transform.LocalPosition = new Vector3(0f, 0f, -16f);
        var carBody = car.AddComponent<Rigidbody>();
        carBody.UseGravity = false;
        car.AddComponent<Coupler>().ConnectedBody = engineBody;

        var left = new List<GameObject>();
        var right = new List<GameObject>();
        foreach (var body in new[] { engine, car })
        {
            left.Add(DoorPoint(body, "DoorPointL", -1.8f));
            right.Add(DoorPoint(body, "DoorPointR", 1.8f));
        }
        train._LeftSideDoorPoints = left.ToArray();
        train._RightSideDoorPoints = right.ToArray();
        root.SetActive(false);
        return root;
    }

    private static GameObject DoorPoint(GameObject body, string name, float x)
    {
        var point = new GameObject(name, body.Transform);
        point.Transform.LocalPosition = new Vector3(x, 0.5f, 0f);
        return point;
    }
}
