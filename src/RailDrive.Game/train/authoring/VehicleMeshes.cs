using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The merged meshes of one vehicle body, one per material: the painted body, the dark window
/// panes, the glowing lamps and the coach windows with passengers.
/// Parts a vehicle lacks are null.
/// </summary>
internal sealed record VehicleMeshes(Mesh Body, Mesh? Windows, Mesh? Lamps, Mesh? Passengers);
