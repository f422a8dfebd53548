/*
 * Writes the sounds through SoundFiles, then reads each file back and prints a table row of its
 * measures, so the figures describe what is on disk rather than the samples in memory.
 */
using System.Globalization;
using RailDrive.Platform.Audio;

namespace RailDrive.Bench;

/// <summary>Renders every synthesised sound to a folder as 16-bit WAV files and prints what each measures when read back.</summary>
public static class SoundRender
{
    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: render-sounds FOLDER");
            return 2;
        }
        var files = SoundFiles.WriteAll(args[0]);
        Console.WriteLine($"{"sound",-14} {"loop",4} {"seconds",8} {"rms",6} {"peak",6} {"clipped",7} {"first",7} {"last16",7} {"seam",7} {"beside",7}");
        foreach (var path in files)
        {
            // The file name without its extension doubles as the sound's key in GameSounds, so the
            // two must stay equal.
            var name = Path.GetFileNameWithoutExtension(path);
            var wav = WavFile.Read(path);
            // The loop start comes from drawing the sound again, not from the WAV file.
            var m = SoundMeasure.Of(wav.Samples, GameSounds.Draw(name).LoopStartSample);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-14} {(GameSounds.IsLoop(name) ? "yes" : "no"),4} {wav.LengthSeconds,8:0.000} {m.Rms,6:0.000} {m.Peak,6:0.000} {m.ClippedSamples,7} {m.StartLevel,7:0.0000} {m.EndLevel,7:0.0000} {m.SeamStep,7:0.0000} {m.StepsBesideSeam,7:0.0000}"));
        }
        Console.WriteLine($"{files.Count} files in {Path.GetFullPath(args[0])}");
        return 0;
    }
}
