using Raylib_cs;

namespace RailDrive.Desktop.Tools;

/// <summary>Saves what the window shows as a PNG. Call after the frame is drawn and before it is presented.</summary>
internal static class Screenshots
{
    /// <summary>False when the picture could not be written (the folder cannot be made, the file is not writable).</summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        // Queued 2D drawing reaches the framebuffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Write(full, image); }
        finally { Raylib.UnloadImage(image); }
    }

    // raylib encodes the PNG; the game writes it, as raylib's own file saving is switched off (RaylibFileSaves).
    private static unsafe bool Write(string path, Image image)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally { Raylib.MemFree(png); }
    }

    /// <summary>A fresh file name in the user's pictures folder (XDG_PICTURES_DIR, ~/Pictures), else the data folder.</summary>
    public static string NewPicturePath(string? dataDir)
    {
        var name = $"raildrive-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        var pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(pictures) || !Directory.Exists(pictures))
            pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrWhiteSpace(pictures) || !Directory.Exists(pictures))
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        if (!Directory.Exists(pictures))
            pictures = dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "raildrive");
        return Path.Combine(pictures, name);
    }
}
