/*
 * Turns the command line into a run of consecutively seeded walks and reports on it. A bad option
 * ends in the usage text and exit code 2 before a walk starts. Otherwise WalkCampaign runs the
 * walks and logs each one as it ends, and the totals follow once it returns.
 */
using System.Globalization;

namespace RailDrive.Fuzz;

/// <summary>
/// dotnet run --project tools/RailDrive.Fuzz -c Release -- walk [--seed N] [--walks N] [--frames N]
/// Walks seeds N, N+1, ... (default 1 to 64, 20,000 frames each). Prints each walk; exits 1 when
/// any walk failed.
/// </summary>
internal static class WalkProgram
{
    public static int Run(string[] args)
    {
        int seed = 1, walks = 64, frames = 20_000;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            // NumberStyles.None takes bare digits, so "-1" and "20,000" are refused; seed 0
            // passes, zero walks or frames do not.
            bool ok = args[i] switch
            {
                "--seed" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out seed),
                "--walks" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out walks) && walks > 0,
                "--frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                _ => false,
            };
            if (!ok) return Usage();
        }
        // The loop stops short of a last name without a value, so an odd count is caught here.
        if (args.Length % 2 != 0) return Usage();

        var settings = Enumerable.Range(seed, walks).Select(s => new WalkSettings(s, frames));
        var results = WalkCampaign.Run(settings, Console.WriteLine);
        int failed = results.Count(r => r.Failure != null);
        Console.WriteLine("panels shown: " + string.Join(", ", results.SelectMany(r => r.PanelsSeen).Distinct().Order(StringComparer.Ordinal)));
        Console.WriteLine($"{results.Count} walks of {frames} frames, {failed} failed; levels started {results.Sum(r => r.LevelsStarted)}");
        return failed == 0 ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: RailDrive.Fuzz walk [--seed N] [--walks N] [--frames N]");
        return 2;
    }
}
