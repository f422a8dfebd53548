using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>Copies each physical wheel's spin (its local x angle) onto its visible model every physics step.</summary>
public sealed class TrainWheels : Behaviour
{
    public GameObject[] _WheelColliders = Array.Empty<GameObject>();
    public GameObject[] _Wheels = Array.Empty<GameObject>();

    protected override void FixedUpdate()
    {
        int count = Math.Min(_WheelColliders.Length, _Wheels.Length);
        for (int i = 0; i < count; i++)
        {
            var angles = _Wheels[i].Transform.LocalEulerAngles;
            angles.X = _WheelColliders[i].Transform.LocalEulerAngles.X;
            _Wheels[i].Transform.LocalEulerAngles = angles;
        }
    }
}
