using System.Reflection;

namespace RailDrive.Game.Tests.Architecture;

public class LayeringTests
{
    // The engine layer and the game must run headless: only the desktop host may talk to a
    // graphics, windowing or audio library.
    private static readonly string[] ForbiddenPrefixes = { "Raylib", "OpenTK", "Silk.NET", "SDL", "SFML", "MonoGame", "Veldrid", "NAudio", "OpenAL" };

    [Theory]
    [InlineData("RailDrive.Platform")]
    [InlineData("RailDrive.Game")]
    public void TheAssemblyReferencesNoGraphicsWindowingOrAudioPackage(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var offending = assembly.GetReferencedAssemblies()
            .Where(r => ForbiddenPrefixes.Any(p => r.Name!.StartsWith(p, StringComparison.OrdinalIgnoreCase)))
            .Select(r => r.Name)
            .ToList();
        Assert.Empty(offending);
    }
}
