using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// A junction. The track colliders decide the route a train takes here (the pieces whose
/// colliders are on are the ones it runs onto), so the junction starts with the through route's
/// colliders on and the diverging route's off, and switching swaps them over for good.
/// </summary>
public sealed class TrackChangeHandler : Behaviour
{
    private const int PiecesAtSwitch = 3;

    /// <summary>The through route; children 0-2 are its pieces at the switch, an optional child 3 is hidden on switching.</summary>
    public GameObject? _CurrentTrack;
    /// <summary>The diverging route's pieces.</summary>
    public GameObject? _NewTrack;

    protected override void Start()
    {
        if (_CurrentTrack == null || _NewTrack == null) return;
        for (int i = 0; i < PiecesAtSwitch; i++)
        {
            SetChildCollider(_NewTrack, i, false);
            SetChildCollider(_CurrentTrack, i, true);
        }
        SetAllChildColliders(_NewTrack, false);
    }

    /// <summary>Sends trains onto the diverging route.</summary>
    public void OnChangeTrackClick()
    {
        if (_CurrentTrack == null || _NewTrack == null) return;
        for (int i = 0; i < PiecesAtSwitch; i++) SetChildCollider(_CurrentTrack, i, false);
        SetAllChildColliders(_NewTrack, true);
        if (_CurrentTrack.Transform.ChildCount > PiecesAtSwitch) _CurrentTrack.Transform.GetChild(PiecesAtSwitch).GameObject.SetActive(false);
    }

    private static void SetChildCollider(GameObject group, int index, bool enabled)
    {
        if (index >= group.Transform.ChildCount) return;
        var collider = group.Transform.GetChild(index).GameObject.GetComponent<Collider>();
        if (collider != null) collider.Enabled = enabled;
    }

    private static void SetAllChildColliders(GameObject group, bool enabled)
    {
        for (int i = 0; i < group.Transform.ChildCount; i++) SetChildCollider(group, i, enabled);
    }
}
