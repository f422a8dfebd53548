using RailDrive.Platform.Rendering;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Gameplay;

/// <summary>Writes a trip's graph as a PNG file, through the guarded file layer.</summary>
public static class TripGraphFile
{
    public const int Width = TripGraphPage.GraphWidth, Height = TripGraphPage.GraphHeight;

    /// <summary>Writes the graph of <paramref name="trip"/> to <paramref name="path"/>; null when written, else one line saying why not.</summary>
    public static string? Save(TripRecorder trip, string path)
    {
        var png = PngEncoder.Encode(TripGraph.Draw(trip, Width, Height).PictureWithTexts());
        try
        {
            DataFileWriter.Write(Path.GetFullPath(path), png);
            return null;
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e) || e is ArgumentException or NotSupportedException)
        {
            return $"The trip graph cannot be written to {path}: {Reason(e)}.";
        }
    }

    // The writer goes through a temporary file beside the target, so the exception's own text
    // names that file; the player is told about the file they asked for.
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "writing there is not allowed",
        DirectoryNotFoundException => "its folder does not exist",
        PathTooLongException => "the path is too long",
        ArgumentException or NotSupportedException => "that is not a usable file path",
        _ => "the disk refused the write",
    };
}
