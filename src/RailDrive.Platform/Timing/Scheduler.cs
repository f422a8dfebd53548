using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Timing;

/// <summary>Delayed calls by method name and resumable routines, on scaled game time.</summary>
public sealed class Scheduler
{
    // One call per component type and method name, made once: the owner is handed to it, so
    // asking for a delayed call allocates nothing however often it is asked.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Calls = new();

    // Frame times are floats that add up with rounding (ten frames of 0.1 s fall a hair short of
    // 1 s), so anything due within this much of now counts as due: a call asked for in 0.3 s runs
    // in the third frame of 0.1 s, not the fourth.
    private const double DueTolerance = 1e-5;

    private struct DelayedCall
    {
        public Component Owner;
        public string Name;
        public Action<Component> Call;
        public double Due;
        public float Period;
        public long Sequence;
    }

    private readonly Clock _clock;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Coroutine> _routines = new();
    private long _sequence;

    internal Scheduler(Clock clock) => _clock = clock;

    public int PendingCalls => _calls.Count;
    public int RunningRoutines => _routines.Count;

    internal void Invoke(Component owner, string methodName, float seconds, float period)
    {
        var callOn = Calls.GetOrAdd((owner.GetType(), methodName), static key => MakeCall(key.Item1, key.Item2))
            ?? throw new ArgumentException($"{owner.GetType().Name} has no method '{methodName}' without arguments to call later.", nameof(methodName));
        var call = new DelayedCall
        {
            Owner = owner,
            Name = methodName,
            Call = callOn,
            Due = _clock.Time + Math.Max(0f, seconds),
            Period = period,
            Sequence = _sequence++,
        };
        Insert(call);
    }

    private void Insert(DelayedCall call)
    {
        // Kept in due order (then in order of asking), so calls that fall due in one frame run as scheduled.
        int lo = 0, hi = _calls.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            var m = _calls[mid];
            if (m.Due < call.Due || (m.Due == call.Due && m.Sequence < call.Sequence)) lo = mid + 1;
            else hi = mid;
        }
        _calls.Insert(lo, call);
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Owner == owner && (methodName == null || _calls[i].Name == methodName)) _calls.RemoveAt(i);
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && _calls[i].Name == methodName) return true;
        return false;
    }

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{owner.GameObject.Name}': the object is not active.");
        var coroutine = new Coroutine(owner, routine);
        if (Step(coroutine)) _routines.Add(coroutine);
        return coroutine;
    }

    // Stopped routines are only marked here and swept out by Tick, so stopping one from inside
    // another routine never shifts the list that Tick is walking.
    internal void StopCoroutine(Coroutine coroutine) => coroutine.IsDone = true;

    internal void StopAllCoroutines(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].IsDone = true;
    }

    internal void RemoveOwner(Component owner)
    {
        CancelInvoke(owner, null);
        StopAllCoroutines(owner);
    }

    /// <summary>Runs the delayed calls that are due, then resumes the routines that are ready.</summary>
    internal void Tick()
    {
        var now = _clock.Time + DueTolerance;
        while (_calls.Count > 0 && _calls[0].Due <= now)
        {
            var call = _calls[0];
            _calls.RemoveAt(0);
            if (call.Owner.IsDestroyed) continue;
            if (call.Period >= 0f)
            {
                call.Due += Math.Max(call.Period, 1e-4f);
                call.Sequence = _sequence++;
                Insert(call);
            }
            call.Call(call.Owner);
        }

        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || !IsReady(routine)) continue;
            Step(routine);
        }
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].IsDone) _routines.RemoveAt(i);
    }

    private bool IsReady(Coroutine routine)
    {
        if (_clock.Time + DueTolerance < routine.ResumeAtTime) return false;
        if (_clock.UnscaledTime + DueTolerance < routine.ResumeAtRealTime) return false;
        if (routine.WaitingOn != null)
        {
            if (routine.WaitingOn.KeepWaiting) return false;
            routine.WaitingOn = null;
        }
        return true;
    }

    /// <summary>Advances a routine to its next wait. Returns false when it has finished.</summary>
    private bool Step(Coroutine routine)
    {
        while (routine.Frames.Count > 0)
        {
            var top = routine.Frames.Peek();
            if (!top.MoveNext())
            {
                routine.Frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds wait:
                    routine.ResumeAtTime = _clock.Time + wait.Seconds;
                    return true;
                case WaitForSecondsRealtime wait:
                    routine.ResumeAtRealTime = _clock.UnscaledTime + wait.Seconds;
                    return true;
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    if (!instruction.KeepWaiting) continue;
                    routine.WaitingOn = instruction;
                    return true;
                default:
                    return true; // any other value waits one frame
            }
        }
        routine.IsDone = true;
        return false;
    }

    private static Action<Component>? MakeCall(Type type, string name)
    {
        var method = FindMethod(type, name);
        if (method == null) return null;
        var make = typeof(Scheduler).GetMethod(nameof(CallOnOwner), BindingFlags.Static | BindingFlags.NonPublic)!;
        return (Action<Component>)make.MakeGenericMethod(method.DeclaringType!).Invoke(null, new object[] { method })!;
    }

    // The method as an open call on its declaring type (a virtual one still dispatches on the owner).
    private static Action<Component> CallOnOwner<T>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)(object)owner);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Component.MembersKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Component.MembersKept)]
    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
