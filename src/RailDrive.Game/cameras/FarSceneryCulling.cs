using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Cameras;

/// <summary>Layers 8 to 11 hold far scenery that is not drawn beyond 200 units; the rest use the far plane.</summary>
public static class FarSceneryCulling
{
    public const float Distance = 200f;

    public static void ApplyTo(Camera? camera)
    {
        if (camera == null) return;
        var distances = new float[32];
        for (int layer = 8; layer <= 11; layer++) distances[layer] = Distance;
        camera.LayerCullDistances = distances;
    }
}
