/*
 * Measures three scenes in turn, each in a GameHost of its own, so nothing carries over through
 * the host from one run to the next. Measure registers a scene factory, loads the scene and then
 * hands WarmedWindows a callback that runs a given number of frames, which keeps building the
 * scene out of the timed part. The first run is the baseline; the second adds deferred work to
 * some of the spinners, and the third adds the living railway instead.
 */
using System.Collections;
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Bench;

/// <summary>
/// The host's frame loop over a scene of 10,000 passive objects and 1,000 with a per-frame
/// update: mean cost per frame and bytes allocated per frame once warmed up. A second run
/// adds the deferred work a level keeps going (looping tweens, path tweens, routines and
/// repeating delayed calls), which must not allocate per frame either.
/// </summary>
internal static class FrameLoopBenchmark
{
    private const int PassiveObjects = 10_000;
    private const int UpdatingObjects = 1_000;
    private const int DeferredWorkers = 100;
    private const int DefaultFramesPerWindow = 1_000;
    /// <summary>
    /// The simulated step passed to each frame, not a wall-clock wait; frames run back to back.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = DefaultFramesPerWindow;
        // Without an argument the default stays. TryParse sets frames to 0 when it fails, which
        // does no harm because the method then returns.
        if (args.Length > 0 && (!int.TryParse(args[0], out frames) || frames <= 0))
        {
            Console.Error.WriteLine($"frame-loop: '{args[0]}' is not a number of frames.");
            return 2;
        }

        Console.WriteLine($"frame-loop: {PassiveObjects} passive + {UpdatingObjects} updating objects, windows of {frames} frames of {FrameSeconds * 1000f:0.00} ms");
        Measure("objects only", frames, withDeferredWork: false);
        Measure($"+ {DeferredWorkers} each of tweens, path tweens, routines, repeating calls", frames, withDeferredWork: true);
        Measure($"+ {LivingRailwayScene.PathFollowers} path followers and {LivingRailwayScene.AiTrains} AI trains", frames, withDeferredWork: false, livingRailway: true);
        return 0;
    }

    private static void Measure(string label, int frames, bool withDeferredWork, bool livingRailway = false)
    {
        var host = new GameHost();
        host.Scenes.Register("Bench", scene =>
        {
            // Runs as soon as the factory is called, whereas BuildScene is an iterator whose body
            // waits until it is enumerated, so the railway is built before the other objects.
            if (livingRailway) LivingRailwayScene.Build(scene);
            return BuildScene(scene, withDeferredWork);
        });
        host.Scenes.LoadSceneImmediately("Bench");

        Console.WriteLine($"  {label}");
        var figures = WarmedWindows.Measure(frames, count =>
        {
            for (int i = 0; i < count; i++) host.RunFrame(FrameSeconds);
        }, "    ");
        Console.WriteLine($"    mean cost per frame : {figures.MicrosecondsPerFrame:0.0} µs");
        Console.WriteLine($"    allocated per frame : {figures.BytesPerFrame:0.0} bytes");
    }

    private static IEnumerable<float> BuildScene(Scene scene, bool withDeferredWork)
    {
        for (int i = 0; i < PassiveObjects; i++)
            scene.CreateObject("Passive" + i).AddComponent<PassiveMarker>().Value = i;
        for (int i = 0; i < UpdatingObjects; i++)
        {
            // The fields are set after AddComponent has returned, so the flag takes effect only if
            // Start runs later than these lines. With deferred work on, spinners 0 to 99 carry it.
            var spinner = scene.CreateObject("Spinner" + i).AddComponent<Spinner>();
            spinner.Phase = i;
            spinner.StartsDeferredWork = withDeferredWork && i < DeferredWorkers;
        }
        yield return 1f;
    }

    /// <summary>Carries data only; the host never calls it.</summary>
    private sealed class PassiveMarker : Component
    {
        public int Value;
    }

    /// <summary>A little arithmetic each frame, the kind of work a small effect component does.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One array shared by all the spinners' path tweens, so it must not be changed in place.
        /// </summary>
        private static readonly Vector3[] Loop = { new(0, 0, 0), new(500, 0, 0), new(500, 0, 500), new(0, 0, 500) };

        public float Phase;
        public bool StartsDeferredWork;
        /// <summary>
        /// Raised by both the repeating call and the routine, so it is not a plain frame count.
        /// </summary>
        public int Ticks;
        private float _angle;

        /// <summary>
        /// Each flagged spinner adds two child objects, so 100 of them bring 200 more objects into
        /// the scene besides the tweens, routines and repeating calls.
        /// </summary>
        protected override void Start()
        {
            if (!StartsDeferredWork) return;
            var pulse = CreateObject("Pulse", Transform);
            Host.Tweens.ScaleTo(pulse, new Vector3(1.2f, 1.2f, 1.2f), 0.3f).SetLoop(LoopKind.PingPong).SetEase(EaseKind.InOutSine);
            var car = CreateObject("Car", Transform);
            Host.PathTweens.Create(car, Loop).SetPathKind(PathKind.CatmullRom).SetClosed().SetSpeed(1f).SetOrientToPath(0.01f);
            StartCoroutine(CountFrames());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected override void Update()
        {
            // The angle is in degrees and gains 90 a second, or 1.5 in a step of 1/60 s. The
            // factor below turns it into radians before Phase is added, so Phase is a radian
            // offset there and the x position in the next line.
            _angle += Host.Clock.DeltaTime * 90f;
            var bob = MathF.Sin(_angle * 0.0174533f + Phase);
            Transform.LocalPosition = new Vector3(Phase, bob, 0f);
        }

        /// <summary>
        /// Started by name through InvokeRepeating, so it has no direct caller in this class.
        /// </summary>
        private void Tick() => Ticks++;

        private IEnumerator CountFrames()
        {
            // Never ends by itself. Yielding null creates no object, so the loop body adds nothing
            // to the bytes counted per frame.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
