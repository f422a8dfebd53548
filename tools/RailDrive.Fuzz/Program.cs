/*
 * Parses the command line, then runs two campaigns one after the other on the same settings, so
 * one seed drives both. FuzzCampaign comes first and its figures are printed before
 * SavedFilesCampaign starts; both write progress to the console through the callback they are
 * given. The crash and hang counts of the two reports together decide the exit code. A first
 * argument of "walk" bypasses all this and hands the remaining arguments to WalkProgram.
 */
using System.Globalization;

namespace RailDrive.Fuzz;

/// <summary>
/// dotnet run --project tools/RailDrive.Fuzz -c Release -- long   (or short; --seed N, --mutants N)
/// Prints the campaigns' figures; exits 1 when any mutant or broken saved file crashed or hung the game.
/// With "walk" first: random-key walks through the whole game (see <see cref="WalkProgram"/>).
/// </summary>
public static class FuzzProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "walk") return WalkProgram.Run(args[1..]);
        var settings = args.Length > 0 && args[0] == "long" ? FuzzSettings.Long : FuzzSettings.Short;
        // Skips the mode word if there is one: "long --seed 5" starts at 1, while "--seed 5"
        // starts at 0 with the short settings.
        for (int i = args.Length > 0 && args[0] is "long" or "short" ? 1 : 0; i < args.Length; i++)
        {
            // NumberStyles.None takes digits only, so "-3", "+3", 0, a number beyond int or a
            // missing value all end in the usage text and exit code 2.
            if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0)
            {
                // The extra i++ steps over the value; a repeated option overrides the earlier one.
                if (args[i] == "--seed") { settings = settings with { Seed = value }; i++; continue; }
                if (args[i] == "--mutants") { settings = settings with { Mutants = value }; i++; continue; }
            }
            Console.Error.WriteLine("usage: RailDrive.Fuzz [short|long] [--seed N] [--mutants N]");
            return 2;
        }
        Console.WriteLine($"seed {settings.Seed}, {settings.Mutants} mutants of the shipped level files, trains.json and level-blocks.json");
        var report = FuzzCampaign.Run(settings, Console.WriteLine);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"mutants tried:    {report.Tried}");
        Console.WriteLine($"clean rejections: {report.Rejected}");
        Console.WriteLine($"accepted:         {report.Accepted}");
        Console.WriteLine($"crashes:          {report.Crashes.Count}");
        Console.WriteLine($"hangs:            {report.Hangs.Count}");
        Console.WriteLine(string.Create(c, $"slowest load:     {report.SlowestMs:0} ms ({report.SlowestCase})"));
        Console.WriteLine(string.Create(c, $"most allocated by one mutant: {report.MostAllocatedBytes / (1024.0 * 1024.0):0} MB"));
        Console.WriteLine($"{settings.SavedFileRounds} games whose saved files, reminder file or lock are broken while they run");
        var saved = SavedFilesCampaign.Run(settings, Console.WriteLine);
        Console.WriteLine($"games played:     {saved.Tried}");
        Console.WriteLine($"came through:     {saved.Accepted}");
        Console.WriteLine($"crashes:          {saved.Crashes.Count}");
        Console.WriteLine($"hangs:            {saved.Hangs.Count}");
        // Rejected mutants do not count as failures.
        return report.Crashes.Count + report.Hangs.Count + saved.Crashes.Count + saved.Hangs.Count == 0 ? 0 : 1;
    }
}
