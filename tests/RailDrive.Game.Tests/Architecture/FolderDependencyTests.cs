using System.Text.RegularExpressions;

namespace RailDrive.Game.Tests.Architecture;

/// <summary>
/// The game is laid out by feature, one namespace per folder, and its folders depend one way: a
/// feature may use the shared code below it, never a feature that uses it back; and what runs in
/// play never reaches for the code that builds scenes (the <c>authoring</c> folders).
/// </summary>
public sealed partial class FolderDependencyTests
{
    private const string GameNamespace = "RailDrive.Game";
    private static readonly NamespaceGraph Graph = NamespaceGraph.Of(typeof(GameWorld).Assembly);

    [Fact]
    public void No_two_folders_of_the_game_use_each_other()
    {
        var cycles = Graph.Cycles();
        Assert.True(cycles.Count == 0, "Folders that use each other, with one use of each pair:\n" + string.Join("\n\n", cycles.Select(Describe)));
    }

    [Fact]
    public void Code_that_runs_in_play_never_uses_a_scene_builder()
    {
        // The namespace of the game itself is where the scenes are put together, so it may use both.
        var offending = Graph.Edges
            .Where(e => !IsBuilder(e.Key) && e.Key != GameNamespace)
            .SelectMany(e => e.Value.Where(use => IsBuilder(use.Key)).Select(use => $"{e.Key} -> {use.Key}: {use.Value}"))
            .ToList();
        Assert.True(offending.Count == 0, "Runtime code that uses builder code:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void Every_file_of_the_game_is_in_the_namespace_of_its_folder()
    {
        var source = Path.Combine(RepositoryRoot(), "src", GameNamespace);
        var misplaced = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            var folders = Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            if (folders.Length > 0 && folders[0] is "obj" or "bin") continue;
            var declared = NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value;
            var expected = string.Join('.', declared.Split('.').Skip(2)).ToLowerInvariant();
            if (!declared.StartsWith(GameNamespace, StringComparison.Ordinal) || expected != string.Join('.', folders))
                misplaced.Add($"{relative}: namespace {declared}");
        }
        Assert.True(misplaced.Count == 0, "Each folder is one namespace (its name in lower case):\n" + string.Join("\n", misplaced));
    }

    private static bool IsBuilder(string ns) => ns.EndsWith(".Authoring", StringComparison.Ordinal);

    private static string Describe(List<string> group)
    {
        var lines = new List<string> { string.Join(" <-> ", group) };
        foreach (var from in group)
            foreach (var (to, at) in Graph.Edges[from])
                if (group.Contains(to)) lines.Add($"  {from} -> {to}: {at}");
        return string.Join("\n", lines);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RailDrive.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no RailDrive.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
