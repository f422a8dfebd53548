using System.Collections;
using System.Numerics;
using RailDrive.Platform.Animation;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Train.Paths;

/// <summary>
/// Moves its object along the waypoints of a <see cref="PathManager"/>. The whole route is one
/// path tween, played one waypoint-to-waypoint stretch at a time, so that at each waypoint the
/// follower can send that waypoint's messages, stand for its stop time and switch between the
/// walk and idle clips; at the end of the route it stops, loops, turns back or picks the
/// waypoints in random order.
/// </summary>
/// <remarks>
/// One routine runs the follower from <see cref="StartMove"/> until it stops, run after run, so
/// a looping follower allocates nothing while it goes round.
/// </remarks>
public sealed class hoMove : Behaviour
{
    private const int ApproachPoints = 4;
    // The scaled clock adds float frame times; a stop due within this much of now is over.
    private const double StopTolerance = 1e-5;

    // ---- authored ----
    public PathManager? pathContainer;
    public PathType pathtype = PathType.Curved;
    public bool onStart;
    public bool moveToPath;
    public bool closePath;
    public bool orientToPath;
    public bool local;
    public float lookAhead;
    public float sizeToAdd;
    public float[]? StopAtPoint;
    public List<MessageOptions> _messages = new();
    public TimeValue timeValue = TimeValue.speed;
    public float speed = 5f;
    public PathEaseType easetype = PathEaseType.Linear;
    public LoopType looptype = LoopType.loop;
    public float delaytime;
    public bool Isengine;
    public AxisLock lockAxis;
    public AxisLock lockPosition;
    /// <summary>The figure's animation flags; the clips below are the names of its states.</summary>
    public Animator? anim;
    public string? walkAnim, idleAnim;
    /// <summary>Blend into the next clip; the figure's pose code blends between its states by itself.</summary>
    public bool crossfade;

    // ---- run-time state ----
    public GameObject[] waypoints = [];
    public int currentPoint;
    public bool repeat;
    public PathTween? tween;
    public Vector3[] wpPos = [];
    public int[] rndArray = [];
    public int rndIndex;
    public bool waiting;
    public float originSpeed;
    private readonly Random rand = new();

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>();
        if (onStart) StartMove();
    }

    // ---- operations ----

    /// <summary>Starts following the route from <see cref="currentPoint"/>.</summary>
    public void StartMove()
    {
        if (pathContainer == null || pathContainer.waypoints.Length == 0) return;
        waypoints = (GameObject[])pathContainer.waypoints.Clone();
        originSpeed = speed;
        FitStopTimes();
        if (_messages.Count > 0) InitializeMessageOptions();
        StartCoroutine(Move());
    }

    /// <summary>Ends the follower's routine and tweens where it stands, and shows it idle.</summary>
    public void Stop()
    {
        StopAllCoroutines();
        Host.PathTweens.Kill(GameObject);
        tween = null;
        wpPos = [];
        PlayIdle();
    }

    /// <summary>Stops and puts the object back on the first waypoint.</summary>
    public void Reset()
    {
        Stop();
        currentPoint = 0;
        if (pathContainer == null || pathContainer.waypoints.Length == 0) return;
        var first = PositionOf(pathContainer.waypoints[0]);
        if (local) Transform.LocalPosition = first;
        else Transform.Position = first;
    }

    public void Pause()
    {
        waiting = true;
        Host.PathTweens.Pause(GameObject);
        PlayIdle();
    }

    public void Resume()
    {
        waiting = false;
        Host.PathTweens.Play(GameObject);
        PlayWalk();
    }

    /// <summary>Restarts from the first waypoint of another route.</summary>
    public void SetPath(PathManager newPath)
    {
        Stop();
        pathContainer = newPath;
        waypoints = (GameObject[])newPath.waypoints.Clone();
        currentPoint = 0;
        StartMove();
    }

    public void ChangeSpeed(float value)
    {
        speed = value;
        if (tween == null) return;
        tween.TimeScale = timeValue == TimeValue.speed ? value / originSpeed : originSpeed / value;
    }

    /// <summary>The message record of a waypoint, grown so that it holds entry <paramref name="messageID"/>.</summary>
    public MessageOptions GetMessageOption(int waypointID, int messageID)
    {
        InitializeMessageOptions();
        var record = _messages[waypointID];
        while (record.message.Count <= messageID) AddMessageToOption(record);
        return record;
    }

    /// <summary>Stops every follower on the children of this follower's parent (itself included).</summary>
    public void stopChildAnim()
    {
        var parent = Transform.Parent;
        if (parent == null) { Stop(); return; }
        for (int i = 0; i < parent.ChildCount; i++)
            parent.GetChild(i).GameObject.GetComponent<hoMove>()?.Stop();
    }

    public void PlayWalk() => PlayClip(walkAnim, idleAnim);
    public void PlayIdle() => PlayClip(idleAnim, walkAnim);

    /// <summary>Makes the message list hold one record per waypoint.</summary>
    public void InitializeMessageOptions()
    {
        int count = waypoints.Length > 0 ? waypoints.Length : pathContainer?.waypoints.Length ?? 0;
        while (_messages.Count < count)
        {
            var record = new MessageOptions();
            AddMessageToOption(record);
            _messages.Add(record);
        }
        if (_messages.Count > count) _messages.RemoveRange(count, _messages.Count - count);
    }

    /// <summary>Appends an empty message entry to <paramref name="record"/>.</summary>
    public static void AddMessageToOption(MessageOptions record)
    {
        record.message.Add("");
        record.type.Add(MessageOptions.ValueType.None);
        record.obj.Add(null);
        record.text.Add("");
        record.num.Add(0f);
        record.vect2.Add(Vector2.Zero);
        record.vect3.Add(Vector3.Zero);
    }

    // ---- the run ----

    private IEnumerator Move()
    {
        if (moveToPath)
        {
            // Onto the route first: from where the object stands through the first waypoints, as far as waypoint 0.
            int n = Math.Min(waypoints.Length, ApproachPoints);
            wpPos = new Vector3[n];
            wpPos[0] = local ? Transform.LocalPosition : Transform.Position;
            for (int i = 1; i < n; i++) wpPos[i] = PositionOf(waypoints[i - 1]);
            CreateTween();
            tween!.PlayPartial(-1, 1);
            yield return tween;
            tween.Kill();
            moveToPath = false;
            wpPos = RoutePositions(reversed: false);
        }
        else
        {
            wpPos = RoutePositions(reversed: false);
            PlaceAt(wpPos[currentPoint]);
            if (orientToPath && currentPoint < wpPos.Length - 1) FacePoint(wpPos[currentPoint + 1]);
        }

        if (looptype == LoopType.random) BeginRandomRun();
        else CreateTween();

        while (true)
        {
            for (int p = 0; ; p++)
            {
                bool last = p >= wpPos.Length - 1;
                // A turning run's last waypoint is handled as the first point of the next run.
                if (!last || looptype is LoopType.none or LoopType.loop)
                {
                    SendMessages(currentPoint);
                    if (StopAtPoint![currentPoint] > 0f)
                    {
                        tween!.Pause();
                        PlayIdle();
                        var end = Host.Clock.Time + StopAtPoint[currentPoint];
                        while (!waiting && Host.Clock.Time + StopTolerance < end) yield return null;
                    }
                }
                if (last) break;

                while (waiting) yield return null;
                PlayWalk();
                tween!.PlayPartial(p, p + 1);
                yield return tween;

                if (repeat) currentPoint--;
                else if (looptype == LoopType.random) currentPoint = rndArray[++rndIndex];
                else currentPoint++;
            }

            // A route of one waypoint has nowhere to go round to.
            if (wpPos.Length < 2 && looptype != LoopType.none)
            {
                tween?.Kill();
                PlayIdle();
                yield break;
            }
            switch (looptype)
            {
                case LoopType.none:
                    tween!.Kill();
                    PlayIdle();
                    if (Isengine) stopChildAnim();
                    yield break;
                case LoopType.loop:
                    if (closePath)
                    {
                        tween!.PlayPartial(currentPoint, -1);
                        PlayWalk();
                        yield return tween;
                    }
                    currentPoint = 0;
                    break;
                case LoopType.pingPong:
                    tween!.Kill();
                    repeat = !repeat;
                    wpPos = RoutePositions(reversed: repeat);
                    CreateTween();
                    break;
                default:
                    BeginRandomRun();
                    break;
            }
        }
    }

    /// <summary>Shuffles the route into a new random order that starts where the follower stands.</summary>
    private void BeginRandomRun()
    {
        rndIndex = 0;
        wpPos = RoutePositions(reversed: false);
        tween?.Kill();
        int count = waypoints.Length;
        if (rndArray.Length != count) rndArray = new int[count];
        for (int i = 0; i < count; i++) rndArray[i] = i;
        if (count >= 2)
        {
            for (int m = count; m >= 2; m--)
            {
                int k = rand.Next(m);
                Swap(m - 1, k);
            }
            int here = Array.IndexOf(rndArray, currentPoint);
            if (here > 0) Swap(0, here);
            rndArray[0] = currentPoint;
        }
        CreateTween();
    }

    private void Swap(int a, int b)
    {
        (wpPos[a], wpPos[b]) = (wpPos[b], wpPos[a]);
        (rndArray[a], rndArray[b]) = (rndArray[b], rndArray[a]);
    }

    private void CreateTween()
    {
        PlayWalk();
        var t = Host.PathTweens.Create(GameObject, wpPos)
            .SetRelative()
            .SetPathKind(pathtype == PathType.Curved ? PathKind.CatmullRom : PathKind.Linear)
            .SetAutoKill(false)
            .SetLocal(local)
            .SetClosed(closePath)
            .Pause();
        if (orientToPath || lockAxis != AxisLock.None) t.SetOrientToPath(lookAhead, ToAxes(lockAxis));
        if (lockPosition != AxisLock.None) t.SetLockPosition(ToAxes(lockPosition));
        if (timeValue == TimeValue.speed) t.SetSpeed(originSpeed).SetEase(EaseKind.Linear);
        else t.SetDuration(originSpeed).SetEase(ToEase(easetype));
        // The path's shape is worked out now, as the route starts, not at the first stretch a
        // follower that begins by standing (or waits for the train) plays later on.
        _ = t.Length;
        tween = t;
        if (speed != originSpeed) ChangeSpeed(speed);
    }

    private void SendMessages(int waypoint)
    {
        if (_messages.Count != waypoints.Length) return;
        var record = _messages[waypoint];
        for (int i = 0; i < record.message.Count; i++)
        {
            if (record.message[i].Length == 0) continue;
            GameObject.SendMessage(record.message[i], record.ArgumentOf(i), requireReceiver: false);
        }
    }

    /// <summary>Missing stop times are no stop; a longer list is kept as it is.</summary>
    private void FitStopTimes()
    {
        if (StopAtPoint == null) { StopAtPoint = new float[waypoints.Length]; return; }
        if (StopAtPoint.Length < waypoints.Length)
        {
            var fitted = new float[waypoints.Length];
            StopAtPoint.CopyTo(fitted, 0);
            StopAtPoint = fitted;
        }
    }

    private Vector3[] RoutePositions(bool reversed)
    {
        int count = waypoints.Length;
        var points = wpPos.Length == count ? wpPos : new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = PositionOf(waypoints[reversed ? count - 1 - i : i]);
        return points;
    }

    private Vector3 PositionOf(GameObject waypoint) =>
        (local ? waypoint.Transform.LocalPosition : waypoint.Transform.Position) + new Vector3(0f, sizeToAdd, 0f);

    private void PlaceAt(Vector3 point)
    {
        if (local) Transform.LocalPosition = point;
        else Transform.Position = point;
    }

    private void FacePoint(Vector3 point)
    {
        var from = local ? Transform.LocalPosition : Transform.Position;
        var direction = point - from;
        if (direction.LengthSquared() < 1e-12f) return;
        var rotation = Transform.LookRotation(direction, Vector3.UnitY);
        if (local) Transform.LocalRotation = rotation;
        else Transform.Rotation = rotation;
    }

    private void PlayClip(string? clip, string? other)
    {
        if (anim == null || string.IsNullOrEmpty(clip)) return;
        // The figure's flags switch its pose; a cross-fade is the figure's own blend between them.
        if (!string.IsNullOrEmpty(other)) anim.SetBool(other, false);
        anim.SetBool(clip, true);
    }

    private static Axes ToAxes(AxisLock locks) => (Axes)((int)locks & (int)Axes.All);

    private static EaseKind ToEase(PathEaseType ease) => ease switch
    {
        <= PathEaseType.EaseInOutBounce => (EaseKind)(int)ease,
        PathEaseType.EaseInStrong => EaseKind.InQuint,
        PathEaseType.EaseOutStrong => EaseKind.OutQuint,
        PathEaseType.EaseInOutStrong => EaseKind.InOutQuint,
        _ => EaseKind.Linear,
    };
}
