namespace RailDrive.Platform.Rendering;

/// <summary>A coarser stand-in for a renderer's mesh, drawn when the mesh's centre is at least <see cref="FromDistance"/> from the camera.</summary>
public readonly record struct MeshDetail(Mesh Mesh, float FromDistance);
