using RailDrive.Platform.Audio;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>An AI train sounds one blast of its horn as it sets off.</summary>
public sealed class AiTrainHorn : Behaviour
{
    public AIWayPointMovement? _Train;
    /// <summary>On the leading car, so the blast comes from where the train is.</summary>
    public AudioSource? _Horn;

    private bool _wasRunning;

    protected override void Update()
    {
        if (_Train == null || _Horn == null) return;
        if (_Train.mb_IsStart && !_wasRunning) SoundController.Of(Host)?.PlayHornBlast(_Horn);
        _wasRunning = _Train.mb_IsStart;
    }
}
