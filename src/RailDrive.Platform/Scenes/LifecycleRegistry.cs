/*
 * Takes components from Awake to OnDestroy and calls them phase by phase. Activate runs Awake once
 * and passes enabled components to Enable, which gives them slots in the phase lists and queues
 * them for Start; Disable empties those slots. RunFixedUpdate and RunUpdate drain the Start queue
 * before looping, while RunLateUpdate just skips what has not started. A slot field must match the
 * component's list index, since Disable writes through it.
 */
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Scenes;

/// <summary>
/// Keeps the enabled, active components that take per-frame calls, per phase, and runs each phase.
/// Components leaving a list are nulled in place and the list is compacted after the phase, so
/// objects can be switched on, off, made or destroyed in the middle of a frame without a copy.
/// </summary>
public sealed class LifecycleRegistry
{
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _fixed = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly Scheduler _scheduler;
    private bool _updateHoles, _fixedHoles, _lateHoles;

    internal LifecycleRegistry(Scheduler scheduler) => _scheduler = scheduler;

    /// <summary>
    /// Counts slots, so a component disabled in mid-phase is still included until the list is
    /// compacted.
    /// </summary>
    public int UpdateCount => _update.Count;

    /// <summary>The object became active in the hierarchy (or the component was added to an active object).</summary>
    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            if (c.TypeInfo.Has(LifecycleMethod.Awake)) c.CallAwake();
            // Awake may destroy the component or switch its object off, so both are checked again
            // before enabling.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.EnabledSelf) Enable(c);
    }

    internal void Deactivate(Component c)
    {
        if (c.IsRegistered) Disable(c);
        // Disable leaves coroutines running; they are stopped here, even for a component that was
        // already disabled.
        _scheduler.StopAllCoroutines(c);
    }

    internal void Enable(Component c)
    {
        if (c.IsRegistered || c.IsDestroyed) return;
        // Set before OnEnable runs, so that a Disable call made inside it is not ignored.
        c.IsRegistered = true;
        if (c.TypeInfo.Has(LifecycleMethod.OnEnable)) c.CallOnEnable();
        if (!c.IsRegistered) return; // switched off again inside OnEnable
        var info = c.TypeInfo;
        if (info.Has(LifecycleMethod.Update)) { c.UpdateSlot = _update.Count; _update.Add(c); }
        if (info.Has(LifecycleMethod.FixedUpdate)) { c.FixedSlot = _fixed.Count; _fixed.Add(c); }
        if (info.Has(LifecycleMethod.LateUpdate)) { c.LateSlot = _late.Count; _late.Add(c); }
        if (!c.IsStarted) _pendingStart.Add(c);
    }

    internal void Disable(Component c)
    {
        if (!c.IsRegistered) return;
        c.IsRegistered = false;
        // Nulling keeps the other slots valid: disabling B in [A, B, C] leaves [A, null, C], with
        // C still at slot 2.
        if (c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _updateHoles = true; }
        if (c.FixedSlot >= 0) { _fixed[c.FixedSlot] = null; c.FixedSlot = -1; _fixedHoles = true; }
        if (c.LateSlot >= 0) { _late[c.LateSlot] = null; c.LateSlot = -1; _lateHoles = true; }
        if (c.TypeInfo.Has(LifecycleMethod.OnDisable)) c.CallOnDisable();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsRegistered) Disable(c);
        _scheduler.RemoveOwner(c);
        var wasAwake = c.IsAwake;
        c.MarkDestroyed();
        if (wasAwake && c.TypeInfo.Has(LifecycleMethod.OnDestroy)) c.CallOnDestroy();
    }

    /// <summary>Gives every component that became active its Start call, before its first frame call.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Start may enable further components, which join _pendingStart while this batch is
            // walked; the outer loop takes them as the next batch.
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // A component switched off and on before starting is queued twice, and IsStarted
                // drops the second entry. One that is off now is queued again by its next Enable.
                if (c.IsStarted || !c.IsRegistered) continue;
                c.IsStarted = true;
                if (c.TypeInfo.Has(LifecycleMethod.Start)) c.CallStart();
            }
            _startBatch.Clear();
        }
    }

    public void RunFixedUpdate()
    {
        RunPendingStarts();
        int count = _fixed.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _fixed[i];
            if (c != null && c.IsStarted) c.CallFixedUpdate();
        }
        if (_fixedHoles) { Compact(_fixed, static (x, slot) => x.FixedSlot = slot); _fixedHoles = false; }
    }

    public void RunUpdate()
    {
        RunPendingStarts();
        // The count is taken up front, so a component enabled during the loop waits for the next
        // run.
        int count = _update.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _update[i];
            if (c != null && c.IsStarted) c.CallUpdate();
        }
        if (_updateHoles) { Compact(_update, static (x, slot) => x.UpdateSlot = slot); _updateHoles = false; }
    }

    public void RunLateUpdate()
    {
        int count = _late.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _late[i];
            // A component enabled during Update is already in this list but has had no Start, so
            // it is passed over.
            if (c != null && c.IsStarted) c.CallLateUpdate();
        }
        if (_lateHoles) { Compact(_late, static (x, slot) => x.LateSlot = slot); _lateHoles = false; }
    }

    /// <summary>
    /// Slides the survivors down in order and rewrites their slots: [A, null, C, null, E] becomes
    /// [A, C, E] with slots 0, 1 and 2.
    /// </summary>
    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null) continue;
            list[write] = c;
            setSlot(c, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
