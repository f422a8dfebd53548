/*
 * Checks the game's sounds for length, loudness, headroom and freedom from clicks, first on the
 * clips in memory and then on the WAV files written from them. The Lengths table feeds both passes
 * and AssertSounds applies the same limits to each, while a further test compares that table with
 * GameSounds.Names so that a new sound cannot go unmeasured. The other tests pin which sounds
 * loop, how clips behave when they are drawn in the background, that clips belong to one host, and
 * what the error for an unknown name says.
 */
using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Assets;

public class GameSoundsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees clips that
    /// another one has already drawn.
    /// </summary>
    private readonly GameSounds _sounds = GameSounds.Of(new GameHost());

    /// <summary>
    /// Each row holds a name, the shortest and the longest length in seconds, both inclusive. A
    /// sound added to the catalogue needs a row here, or EveryCatalogueSoundHasALengthCase fails.
    /// </summary>
    public static TheoryData<string, float, float> Lengths() => new()
    {
        { GameSounds.Horn, 1.0f, 1.2f },
        { GameSounds.HornBlast, 0.5f, 1.5f },
        { GameSounds.EngineIdle, 0.5f, 4f },
        { GameSounds.EngineSlow, 0.5f, 4f },
        { GameSounds.EngineFast, 0.5f, 4f },
        { GameSounds.BrakeSqueal, 0.5f, 4f },
        { GameSounds.CrowdMurmur, 2f, 8f },
        { GameSounds.ButtonClick, 0.02f, 0.15f },
        { GameSounds.ButtonClick2, 0.02f, 0.15f },
        { GameSounds.Coin, 0.2f, 0.8f },
        { GameSounds.LevelComplete, 1.5f, 3.5f },
        { GameSounds.LevelFailed, 1.5f, 3.5f },
        { GameSounds.Crash, 0.8f, 2.5f },
        { GameSounds.SignalBell, 0.8f, 2f },
        { GameSounds.CrossingBell, 0.5f, 2f },
        { GameSounds.DoorChime, 1f, 2.5f },
        { GameSounds.SeaWaves, 6f, 12f },
        { GameSounds.Birdsong, 5f, 10f },
        { GameSounds.Music, 20f, 30f },
        { GameSounds.MenuMusic, 20f, 30f },
        { GameSounds.DrivingMusic, 20f, 30f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EverySoundIsAudibleWithinRangeAndOfItsLength(string name, float minSeconds, float maxSeconds)
    {
        // The name is checked against the clip as well, because a lookup that returned a
        // neighbouring sound could still pass the length and level limits.
        var clip = _sounds.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        AssertSounds(name, clip.Samples, clip.SampleRate, clip.LoopStartSample, minSeconds, maxSeconds);
    }

    /// <summary>
    /// What a player's sound card gets: every clip written out as a 16-bit WAV file and read back
    /// measures as the clip does (length, level, no clipping, quiet or seamless edges).
    /// </summary>
    [Fact]
    public void EverySoundRendersToAWavFileThatIsAudibleUnclippedAndClickFree()
    {
        // A folder with a unique name keeps files of an earlier run out of the count below; the
        // finally block removes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("raildrive-sounds-").FullName;
        try
        {
            var files = SoundFiles.WriteAll(folder);
            // The count would show an extra file, which the loop below cannot notice because it
            // opens files by the names in the table.
            Assert.Equal(GameSounds.Names.Count, files.Count);
            foreach (var row in Lengths())
            {
                // The rows come out as untyped values, so these casts must follow the column order
                // of Lengths.
                var (name, min, max) = ((string)row[0], (float)row[1], (float)row[2]);
                var wav = WavFile.Read(Path.Combine(folder, name + ".wav"));
                Assert.Equal((44100, 1, 16), (wav.SampleRate, wav.Channels, wav.BitsPerSample));
                // The loop start is taken from the clip in memory, so the seam in the file is
                // judged at the same sample index as the seam in the clip.
                AssertSounds(name, wav.Samples, wav.SampleRate, _sounds.Get(name).LoopStartSample, min, max);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A sound is heard (RMS above a floor), never reaches full scale, and does not click: a
    // one-shot starts and ends at silence, a loop joins its end to its loop start without a jump.
    private static void AssertSounds(string name, float[] samples, int sampleRate, int loopStart, float minSeconds, float maxSeconds)
    {
        var m = SoundMeasure.Of(samples, loopStart);
        // Samples divided by the rate give seconds, which holds for one channel only: at 44100 Hz
        // the horn's 1.0 to 1.2 s are 44100 to 52920 samples.
        Assert.InRange(samples.Length / (float)sampleRate, minSeconds, maxSeconds);
        Assert.True(m.Rms > 0.02f, $"{name} is nearly silent (RMS {m.Rms})");
        // The lower bound demands a sound that uses at least half the range at its loudest; the
        // upper one keeps headroom below full scale at 1.
        Assert.InRange(m.Peak, 0.5f, 0.96f);
        Assert.Equal(0, m.ClippedSamples);
        // A loop may begin and end at any level as long as the two meet, so the silence limits in
        // the other branch would wrongly fail it.
        if (GameSounds.IsLoop(name))
            Assert.True(m.SeamIsSmooth, $"{name} jumps by {m.SeamStep} at its loop seam, against steps of {m.StepsBesideSeam} beside it");
        else
        {
            Assert.True(m.StartLevel < 0.05f, $"{name} starts at {m.StartLevel}");
            Assert.True(m.EndLevel < 0.01f, $"{name} is cut off at the end ({m.EndLevel})");
        }
    }

    [Fact]
    public void EveryCatalogueSoundHasALengthCase()
    {
        // The set drops repeated names, so this finds a sound without a row, or a row without a
        // sound, but not a name listed twice in the table.
        var covered = Lengths().Select(row => (string)row[0]).ToHashSet();
        Assert.Equal(GameSounds.Names.OrderBy(n => n), covered.OrderBy(n => n));
    }

    /// <summary>
    /// The names are written out by hand because AssertSounds trusts IsLoop to choose its checks: a
    /// loop wrongly reported as a one-shot would be measured by the wrong rule there, but fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData(GameSounds.Horn)]
    [InlineData(GameSounds.EngineIdle)]
    [InlineData(GameSounds.EngineSlow)]
    [InlineData(GameSounds.EngineFast)]
    [InlineData(GameSounds.BrakeSqueal)]
    [InlineData(GameSounds.CrowdMurmur)]
    [InlineData(GameSounds.CrossingBell)]
    [InlineData(GameSounds.Music)]
    [InlineData(GameSounds.MenuMusic)]
    [InlineData(GameSounds.DrivingMusic)]
    public void LoopsJoinWithoutAJump(string name)
    {
        Assert.True(GameSounds.IsLoop(name));
        // The seam is fine when the step over it is no bigger than the steps the sound makes
        // right beside it (noise puffs may be loud just there, but a click would stand out).
        var m = SoundMeasure.Of(_sounds.Get(name));
        Assert.True(m.SeamIsSmooth, $"{name} jumps by {m.SeamStep} at its loop seam, against steps of {m.StepsBesideSeam} beside it");
    }

    [Fact]
    public void HornLoopsOnlyItsSteadyPartAfterTheAttack()
    {
        var horn = _sounds.Get(GameSounds.Horn);
        // At 44100 Hz this puts the loop start between 10 ms and 200 ms into the clip.
        Assert.InRange(horn.LoopStartSample, 441, 8820);
        // The attack rises from silence; the loop starts at full strength.
        Assert.True(MathF.Abs(horn.Samples[0]) < 0.01f);
        // The first 200 samples are about 4.5 ms. Their peak must stay under a fifth of the peak
        // in the first 0.1 s (4410 samples) of the loop, so a loop peak of 0.8 allows less than
        // 0.16.
        float attackPeak = horn.Samples.Take(200).Max(MathF.Abs);
        float loopPeak = horn.Samples.Skip(horn.LoopStartSample).Take(4410).Max(MathF.Abs);
        Assert.True(attackPeak < loopPeak * 0.2f);
    }

    [Theory]
    [InlineData(GameSounds.HornBlast)]
    [InlineData(GameSounds.ButtonClick)]
    [InlineData(GameSounds.ButtonClick2)]
    [InlineData(GameSounds.Coin)]
    [InlineData(GameSounds.LevelComplete)]
    [InlineData(GameSounds.LevelFailed)]
    [InlineData(GameSounds.Crash)]
    [InlineData(GameSounds.SignalBell)]
    [InlineData(GameSounds.DoorChime)]
    public void OneShotsStartAndEndInSilenceSoTheyDoNotClick(string name)
    {
        // This pins the opposite answer of IsLoop, so that a one-shot cannot pass merely by being
        // measured as a loop.
        Assert.False(GameSounds.IsLoop(name));
        var m = SoundMeasure.Of(_sounds.Get(name));
        Assert.True(m.StartLevel < 0.05f, $"{name} starts at {m.StartLevel}");
        Assert.True(m.EndLevel < 0.01f, $"{name} is cut off at the end");
    }

    [Fact]
    public async Task ClipsDrawnInTheBackgroundAreTheSameClipsAndNoneIsLostForBeingAskedEarly()
    {
        var sounds = GameSounds.Of(new GameHost());
        // Handed out and used before any background drawing: drawn on the spot, in full.
        var early = sounds.Get(GameSounds.Coin);
        // This has to come before the next line, where reading Samples makes the clip draw itself.
        Assert.False(early.IsDrawn);
        Assert.True(GameSounds.Draw(GameSounds.Coin).Samples.AsSpan().SequenceEqual(early.Samples));

        // Asked for while the workers draw: the same clip, whose sound waits for its drawing.
        var drawing = sounds.DrawAllInBackground();
        var music = sounds.Get(GameSounds.Music);
        Assert.Equal(GameSounds.Draw(GameSounds.Music).Samples.Length, music.Samples.Length);
        // Awaiting brings any exception of the workers into the test, and only after it must each
        // clip report itself as drawn.
        await drawing;
        Assert.All(GameSounds.Names, name => Assert.True(sounds.Get(name).IsDrawn, name));
        // Clips handed out earlier must be the very objects the library still holds: the
        // background work fills them in and does not replace them, so a component that kept one is
        // not left with a stale copy.
        Assert.Same(early, sounds.Get(GameSounds.Coin));
        Assert.Same(music, sounds.Get(GameSounds.Music));
    }

    [Fact]
    public void EachGameDrawsItsOwnClipsOnceAndTheyComeOutTheSame()
    {
        var host = new GameHost();
        var sounds = GameSounds.Of(host);
        // Asking twice for the same host gives the same library, while the field's library belongs
        // to another host and so holds different clip objects.
        Assert.Same(sounds, GameSounds.Of(host));
        Assert.Same(sounds.Get(GameSounds.Coin), sounds.Get(GameSounds.Coin));
        Assert.NotSame(_sounds.Get(GameSounds.Coin), sounds.Get(GameSounds.Coin));
        // Drawing must be repeatable sample for sample, so a sound that uses noise has to produce
        // the same noise each time.
        foreach (var name in GameSounds.Names)
            Assert.True(GameSounds.Draw(name).Samples.AsSpan().SequenceEqual(sounds.Get(name).Samples), $"{name} differs");
    }

    [Fact]
    public void UnknownNamesAreReportedWithTheKnownOnes()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _sounds.Get("Whistle"));
        // The message must name both what was asked for and what exists; the horn stands for the
        // list of known names.
        Assert.Contains("Whistle", error.Message);
        Assert.Contains(GameSounds.Horn, error.Message);
    }
}
