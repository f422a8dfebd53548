namespace RailDrive.Platform.Rendering;

/// <summary>How <see cref="MeshBuilder.Extrude"/> treats its profile.</summary>
public sealed class ExtrusionOptions
{
    public static readonly ExtrusionOptions Open = new();
    public static readonly ExtrusionOptions Solid = new() { ClosedProfile = true, CapEnds = true };

    /// <summary>The last profile point joins the first (a rail head, a beam); the surface then faces outward whichever way the points run.</summary>
    public bool ClosedProfile { get; init; }
    /// <summary>Closes both ends of a closed profile with flat caps.</summary>
    public bool CapEnds { get; init; }
    /// <summary>Shades across profile corners (a tunnel arch) instead of one normal per edge.</summary>
    public bool SmoothProfile { get; init; }
    /// <summary>One colour per profile edge (ballast shoulders, platform edge stripes); null paints all edges one colour.</summary>
    public Color[]? EdgeColors { get; init; }
}
