using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Cameras;

/// <summary>
/// Layers 8 to 11 hold far scenery that is not drawn beyond 200 units; layer 12 holds fine detail
/// near the camera (the track with its sleepers) that is not drawn beyond 70 units, where it would
/// be finer than a pixel and a plainer stand-in takes over; the rest use the far plane.
/// </summary>
public static class FarSceneryCulling
{
    public const float Distance = 200f;
    public const int NearDetailLayer = 12;
    public const float NearDetailDistance = 70f;

    public static void ApplyTo(Camera? camera)
    {
        if (camera == null) return;
        var distances = new float[32];
        for (int layer = 8; layer <= 11; layer++) distances[layer] = Distance;
        distances[NearDetailLayer] = NearDetailDistance;
        camera.LayerCullDistances = distances;
    }
}
