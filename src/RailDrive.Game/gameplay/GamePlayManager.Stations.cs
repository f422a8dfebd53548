using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Gameplay;

// Station stops: the six-second timetable from the train coming to rest in a stopping zone to
// either the level's end or the send-off to the next station, and the passengers who board.
public partial class GamePlayManager
{
    private const float StationStopSeconds = 6f;
    private const float SendOffDelay = 1f;
    private const float BoardingWalkSeconds = 6f;
    private const float BoardingStartDelay = 0.1f;
    private const float PassengerHideDelay = 12f;
    // Door points this far away or farther are not considered: the passenger stays put.
    private const float NearestDoorRange = 1000f;
    private const int StationViewTag = 2;

    // Passenger lists of stops waiting to be hidden, oldest first; sized up front so that a stop
    // allocates nothing (a stop is long over before the next one's passengers board).
    private readonly Queue<List<GameObject>> _boardedPassengers = new(4);

    // Stations served so far, by index: a stop books the station whose zone the train stands in,
    // so a station run past stays open to a train that backs up to it.
    private readonly List<int> _servedStations = new(8);
    /// <summary>The station of the stop in progress, or the last one served.</summary>
    private int _bookedStation;
    /// <summary>Moved to the train's doors at each stop, so the chime sounds from the platform.</summary>
    public PositionedSound? _DoorChime;

    /// <summary>The train came to rest inside a station zone: the stop plays out over six seconds.</summary>
    public void OnStationStop()
    {
        _bookedStation = StationStoodIn();
        TripRecorder.Of(Host)?.Mark(TripMarkKind.StationStop);
        cameraOldTag = iCameraCurrentView;
        SetWarningText("Station Reached", Color.Green, 0);
        SetCameraBasedOnTag(StationViewTag);
        Host.World().mGameState = eGAME_STATE.Station;
        TrainMovementScript.Of(Host)?.OpenDoor();
        RingDoorChime();
        OnStationReacheStartAniamtion();
        Invoke(nameof(CheckForLevelComplete), StationStopSeconds);
    }

    /// <summary>Chimes at the train's first door on the platform side as the doors open.</summary>
    private void RingDoorChime()
    {
        var train = TrainMovementScript.Of(Host);
        if (_DoorChime?.Source == null || train == null) return;
        var doors = mb_IsStationLeftSide ? train._LeftSideDoorPoints : train._RightSideDoorPoints;
        _DoorChime.Transform.Position = doors.Length > 0 ? doors[0].Transform.Position : train.Transform.Position;
        SoundController.Of(Host)?.PlayDoorChime(_DoorChime.Source);
    }

    /// <summary>Sends the waiting passengers of the platform side to their nearest doors.</summary>
    public void OnStationReacheStartAniamtion()
    {
        var passengers = PassengersOnCurrentSide();
        var train = TrainMovementScript.Of(Host);
        if (passengers == null || train == null) return;
        var doorPoints = mb_IsStationLeftSide ? train._LeftSideDoorPoints : train._RightSideDoorPoints;
        if (doorPoints.Length == 0) return;

        foreach (var passenger in passengers)
        {
            var door = NearestDoorPoint(passenger.Transform.Position, doorPoints);
            if (door == null) continue;
            var selector = passenger.GetComponent<CharacterAnimSelector>();
            if (selector != null)
            {
                selector.SetAllStateFalse();
                selector.walk = true;
                selector.NormalWalk = true;
                selector._changeState = true;
            }
            var target = door.Transform.Position;
            FaceTowards(passenger.Transform, target);
            Host.Tweens.Move(passenger, target, BoardingWalkSeconds)
                .SetDelay(BoardingStartDelay)
                .SetEase(EaseKind.Linear)
                .OnComplete(static walker => Of(walker.Host)?.Completfun(walker))
                .SetRecyclable();
        }
        deletechars(passengers);
    }

    /// <summary>Hides every passenger of <paramref name="aa"/> after 12 s of game time.</summary>
    public void deletechars(List<GameObject> aa)
    {
        _boardedPassengers.Enqueue(aa);
        Invoke(nameof(HideBoardedPassengers), PassengerHideDelay);
    }

    /// <summary>Hides the passengers of the stop longest ago whose wait is over (every stop waits as long).</summary>
    public void HideBoardedPassengers()
    {
        foreach (var passenger in _boardedPassengers.Dequeue()) passenger.SetActive(false);
    }

    /// <summary>A passenger reached its door. Boarding needs nothing more: the passenger is hidden with the others.</summary>
    public void Completfun(GameObject aa) { }

    /// <summary>Ends a stop: the level completes after the last one, else the next leg starts.</summary>
    public void CheckForLevelComplete()
    {
        if (_scrLevelData == null) return;
        _scrLevelData.mi_NoOfStops -= 1;
        if (_scrLevelData.mi_NoOfStops <= 0)
        {
            SoundController.Of(Host)?.PlayLevelComplete();
            OnLevelCompleted();
            return;
        }
        TrainMovementScript.Of(Host)?.CloseDoor();
        if (_bookedStation < _StationTrigger.Count) _StationTrigger[_bookedStation].Enabled = false;
        if (_bookedStation < _StationRoadBlocker.Count) _StationRoadBlocker[_bookedStation].SetActive(false);
        _servedStations.Add(_bookedStation);
        _iStationNo = FirstUnservedStation();
        SetCameraBasedOnTag(cameraOldTag);
        // The legs' times go by the stops made, whichever station the next one is.
        int leg = _servedStations.Count;
        if (leg < _scrLevelData.mf_TimeInSec.Count) GameTimerHandler.Of(Host)?.UpdateTime(_scrLevelData.mf_TimeInSec[leg]);
        if (_scrLevelData.mi_NoOfStops > StationsLeftToServe())
        {
            OnLevelCannotBeWon("Not enough stations are left for the stops still to make.");
            return;
        }
        Host.World().mGameState = eGAME_STATE.GamePlay;
        Invoke(nameof(GoAgain), SendOffDelay);
    }

    /// <summary>Whether station <paramref name="index"/> has had its stop.</summary>
    public bool IsStationServed(int index) => _servedStations.Contains(index);

    // The zone the engine stands in names the station; a stop reported without one (there is
    // always one in a level) goes to the next station in line.
    private int StationStoodIn()
    {
        var zone = TrainMovementScript.Of(Host)?._scrEngineColliderScript?._cCollider;
        int index = zone == null ? -1 : _StationTrigger.IndexOf(zone);
        return index >= 0 ? index : _iStationNo;
    }

    private int FirstUnservedStation()
    {
        int last = Math.Max(0, _StationTrigger.Count - 1);
        for (int i = 0; i < last; i++)
            if (!IsStationServed(i)) return i;
        return last;
    }

    private int StationsLeftToServe()
    {
        int left = 0;
        for (int i = 0; i < _StationTrigger.Count; i++)
            if (!IsStationServed(i)) left++;
        return left;
    }

    /// <summary>Sends the player on and clears the station just left.</summary>
    public void GoAgain()
    {
        SetWarningText("Go Ahead for Next Station", Color.White, 3);
        if (_bookedStation < _StationTrigger.Count) _StationTrigger[_bookedStation].Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>Hides the passengers of the final station on the current side.</summary>
    public void DeleteCharactersAfterDelay()
    {
        var passengers = PassengersOnCurrentSide();
        if (passengers == null) return;
        foreach (var passenger in passengers) passenger.SetActive(false);
    }

    private List<GameObject>? PassengersOnCurrentSide()
    {
        if (_StationCharacters == null || _bookedStation >= _StationCharacters.Count) return null;
        var station = _StationCharacters[_bookedStation];
        return mb_IsStationLeftSide ? station._characterInStationLeftSide : station._characterInStationRightSide;
    }

    // The first of equally near points wins, and only points nearer than the range count.
    private static GameObject? NearestDoorPoint(Vector3 from, GameObject[] doorPoints)
    {
        GameObject? nearest = null;
        float best = NearestDoorRange;
        foreach (var point in doorPoints)
        {
            float distance = Vector3.Distance(from, point.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = point;
            }
        }
        return nearest;
    }

    // The walk is a straight line, so facing the door is facing along the path; figures stay upright.
    private static void FaceTowards(Transform walker, Vector3 target)
    {
        var level = new Vector3(target.X, walker.Position.Y, target.Z);
        if (Vector3.DistanceSquared(level, walker.Position) > 1e-6f) walker.LookAt(level);
    }
}
