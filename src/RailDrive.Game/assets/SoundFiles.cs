using RailDrive.Platform.Audio;

namespace RailDrive.Game.Assets;

/// <summary>Writes the game's sounds out as WAV files, to be heard or measured outside the game.</summary>
public static class SoundFiles
{
    /// <summary>Draws every clip of the catalogue and writes it to <paramref name="folder"/> as NAME.wav; returns the files in catalogue order.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>(GameSounds.Names.Count);
        foreach (var name in GameSounds.Names)
        {
            var path = Path.Combine(folder, name + ".wav");
            WavFile.Write(path, GameSounds.Draw(name));
            files.Add(path);
        }
        return files;
    }
}
