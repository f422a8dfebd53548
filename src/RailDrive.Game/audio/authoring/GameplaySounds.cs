
/*
 * Looks up clips by key in the host's GameSounds and hands them to a sound controller whose
 * sources are already built.
 */
namespace RailDrive.Game.Audio.Authoring;

/// <summary>Gives the gameplay scene's sound controller its clips from its game's synthesised catalogue.</summary>
internal static class GameplaySounds
{
    public static void Assign(SoundController sound, string music)
    {
        var clips = GameSounds.Of(sound.Host);
        sound._ButtonClick = clips.Get(GameSounds.ButtonClick);
        sound._ButtonClick2 = clips.Get(GameSounds.ButtonClick2);
        sound._LFClip = clips.Get(GameSounds.LevelFailed);
        sound._LCClip = clips.Get(GameSounds.LevelComplete);
        sound.TrainCrowd = clips.Get(GameSounds.CrowdMurmur);
        sound.TrainSlow = clips.Get(GameSounds.EngineSlow);
        sound.TrainSpeed = clips.Get(GameSounds.EngineFast);
        sound.Trainidle = clips.Get(GameSounds.EngineIdle);
        // StartHorn and PlayBreakSound only call Play, so their clips must sit on the sources; a
        // null source throws here.
        sound._HornSource!.Clip = clips.Get(GameSounds.Horn);
        sound._BreakSource!.Clip = clips.Get(GameSounds.BrakeSqueal);
        // Set this before PlayBG runs: MusicHandOver compares it with the playing clip to decide
        // whether the music goes on.
        sound._BGSource!.Clip = clips.Get(music);
    }
}
