using System.Buffers.Binary;
using System.IO.Compression;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The trip recorder and its graph: what a run leaves on it, the PNG file, and the GRAPH page of the level's end.</summary>
public sealed class TripGraphTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-trip-" + Guid.NewGuid().ToString("N"));

    public TripGraphTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Level 2 at full throttle without the horn: its first limit (50) is passed long before the
    // first horn zone, which ends about half a kilometre in.
    private static TripRecorder DriveFlatOutWithoutHorn(GameplaySession s)
    {
        LevelEnabler.mee!.closetimepopup();
        s.Runner.Hold(Key.W);
        var trip = TripRecorder.Of(s.Host)!;
        Assert.True(s.Runner.RunUntil(() => trip.Marks.ToArray().Any(m => m.Kind == TripMarkKind.HornMissed), 120), "The horn zone was never left.");
        return trip;
    }

    [Fact]
    public void Holding_the_throttle_past_a_limit_and_skipping_the_horn_marks_both_where_they_happened()
    {
        using var s = GameplaySession.Start(2);
        var trip = DriveFlatOutWithoutHorn(s);

        var samples = trip.Samples.ToArray();
        var firstOver = samples.First(x => x.Speed > x.Limit);
        var stretch = trip.Stretches[0];
        Assert.InRange(stretch.FromM, firstOver.DistanceM - TripRecorder.SampleStepM, firstOver.DistanceM);
        Assert.True(stretch.ToM > stretch.FromM + 50, $"The stretch above the limit ends at {stretch.ToM} m, only just after {stretch.FromM} m.");
        Assert.All(samples.Where(x => x.DistanceM > stretch.FromM && x.DistanceM < stretch.ToM), x => Assert.True(x.Speed > x.Limit));
        Assert.True(stretch.PointsLost > 0, "A stretch driven above the limit withholds driving XP.");

        var missed = trip.Marks.ToArray().Single(m => m.Kind == TripMarkKind.HornMissed);
        Assert.InRange(missed.DistanceM, 400f, 750f);
        Assert.InRange(missed.PointsLost, 1, 100); // the XP driven so far, up to the 100 a missed horn costs
        Assert.InRange(trip.DistanceM - missed.DistanceM, 0f, 5f);
        Assert.DoesNotContain(trip.Marks.ToArray(), m => m.Kind == TripMarkKind.HornSounded);
    }

    [Fact]
    public void The_graph_file_is_a_PNG_of_its_size_with_the_overspeed_drawn_red_and_a_bad_path_is_refused_in_one_line()
    {
        using var s = GameplaySession.Start(2);
        var trip = DriveFlatOutWithoutHorn(s);
        var path = Path.Combine(_folder, "trip.png");

        Assert.Null(TripGraphFile.Save(trip, path));

        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature));
        var picture = Decode(bytes);
        Assert.Equal((TripGraphFile.Width, TripGraphFile.Height), (picture.Width, picture.Height));
        var graph = TripGraph.Draw(trip, TripGraphFile.Width, TripGraphFile.Height);
        var stretch = trip.Stretches[0];
        int redInStretch = 0, redElsewhere = 0;
        for (int y = 60; y < picture.Height - 50; y++)
        for (int x = 70; x < picture.Width - 20; x++)
        {
            var (r, g, b, _) = picture.GetPixel(x, y).ToBytes();
            if (r < 200 || g > 90 || b > 90) continue;
            float atM = (x - 64f) / (graph.Width - 84f) * MathF.Max(trip.DistanceM, 500f);
            if (atM >= stretch.FromM - 10 && atM <= stretch.ToM + 10) redInStretch++;
            else if (atM < stretch.FromM - 10) redElsewhere++;
        }
        Assert.True(redInStretch > 50, $"Only {redInStretch} red pixels over the stretch above the limit.");
        Assert.Equal(0, redElsewhere);

        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        foreach (var bad in new[] { Path.Combine(blocker, "trip.png"), _folder })
        {
            var problem = TripGraphFile.Save(trip, bad);
            Assert.NotNull(problem);
            Assert.DoesNotContain('\n', problem);
            Assert.StartsWith("The trip graph cannot be written to " + bad, problem);
            Assert.DoesNotContain(".tmp", problem); // the writer's temporary file is not the player's business
        }
    }

    [Fact]
    public void GRAPH_opens_the_page_over_the_level_end_and_BACK_Esc_and_B_close_it_back_to_that_page()
    {
        // An odd level, so no rating question comes up over the page.
        using var s = GameplaySession.Start(3);
        s.Run(3);
        s.Manager.OnLevelCompleted();
        s.Run(1.5);
        var page = TripGraphPage.Of(s.Host)!;

        s.Runner.Tap(TripGraphPage.OpenFromCompleteName);
        Assert.True(page.IsOpen);
        Assert.Contains(page.Labels, l => l is { Enabled: true, Content: "KM" });
        s.Runner.Tap(TripGraphPage.CloseName);
        Assert.False(page.IsOpen);

        foreach (var close in new Action[] { () => s.Runner.PressKey(Key.Escape), () => s.Runner.PressPad(PadButton.B) })
        {
            s.Runner.Tap(TripGraphPage.OpenFromCompleteName);
            Assert.True(page.IsOpen);
            close();
            s.Run(0.2);
            Assert.False(page.IsOpen);
            // The back that closed the graph did not also ask to leave the level.
            Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
            Assert.True(s.CanvasShown(ObjectNames.LevelComplete));
        }

        // Keys or pad alone: the choose actions move the highlight to GRAPH and press opens it.
        // GRAPH is the top row's right-hand button (REPLAY is its left), so up and right find it.
        for (int i = 0; i < 8 && !page.IsOpen; i++)
        {
            s.Runner.PressKey(i % 2 == 0 ? Key.Up : Key.Right);
            if (s.Object(TripGraphPage.OpenFromCompleteName).Transform.Find("KeyboardFocus") != null) s.Runner.PressPad(PadButton.A);
        }
        Assert.True(page.IsOpen, "The arrows and A should have reached GRAPH and opened it.");

        // And REPLAY, the top row's left-hand button, is reached the same way.
        s.Runner.PressKey(Key.Escape);
        s.Run(0.2);
        bool onReplay = false;
        for (int i = 0; i < 8 && !onReplay; i++)
        {
            s.Runner.PressKey(i % 2 == 0 ? Key.Up : Key.Left);
            onReplay = s.Object(GamePlayManager.ReplayButton).Transform.Find("KeyboardFocus") != null;
        }
        Assert.True(onReplay, "The arrows should reach REPLAY.");
    }

    // Reads back the unfiltered RGBA rows the encoder writes.
    private static TextureData Decode(byte[] png)
    {
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8));
                height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12));
            }
            if (type == "IDAT") packed.Write(png, at + 8, length);
            at += 12 + length;
        }
        packed.Position = 0;
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        var picture = new TextureData("decoded", width, height);
        var row = new byte[1 + width * 4];
        for (int y = 0; y < height; y++)
        {
            zlib.ReadExactly(row);
            Assert.Equal(0, row[0]);
            row.AsSpan(1).CopyTo(picture.Pixels.AsSpan(y * width * 4));
        }
        return picture;
    }
}
