using System.Reflection;

namespace RailDrive.Platform.Storage;

/// <summary>
/// Files that travel inside the program rather than beside it: a published game carries its
/// content as resources named by their path under the program's folder ("Content/levels/...").
/// <see cref="DataFileReader"/> serves a path from here when no file lies at it, so the game reads
/// its content by the same paths whether it runs from a build folder or as one downloaded file,
/// and a file beside the program still wins (a development run, a modded copy).
/// </summary>
public static class EmbeddedFiles
{
    private static readonly object Gate = new();
    private static (string Folder, Assembly Assembly, HashSet<string> Names)? _source;

    /// <summary>Serves the resources of <paramref name="assembly"/> as the files under <paramref name="folder"/>; a later call replaces the earlier.</summary>
    public static void Serve(string folder, Assembly assembly)
    {
        var names = new HashSet<string>(assembly.GetManifestResourceNames(), StringComparer.Ordinal);
        lock (Gate) _source = (Path.GetFullPath(folder), assembly, names);
    }

    /// <summary>Serves nothing any more (a test's clean-up).</summary>
    public static void Stop()
    {
        lock (Gate) _source = null;
    }

    /// <summary>True when a resource stands for <paramref name="path"/>.</summary>
    public static bool Has(string path) => ResourceOf(path) != null;

    /// <summary>The resource that stands for <paramref name="path"/> opened for reading; null when none does.</summary>
    public static Stream? Open(string path) => ResourceOf(path) is var (assembly, name) ? assembly.GetManifestResourceStream(name) : null;

    private static (Assembly Assembly, string Name)? ResourceOf(string path)
    {
        (string Folder, Assembly Assembly, HashSet<string> Names)? source;
        lock (Gate) source = _source;
        if (source is not var (folder, assembly, names)) return null;
        string relative;
        try { relative = Path.GetRelativePath(folder, Path.GetFullPath(path)); }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e)) { return null; }
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return null;
        var name = relative.Replace(Path.DirectorySeparatorChar, '/');
        return names.Contains(name) ? (assembly, name) : null;
    }
}
