/*
 * Checks that state belongs to one GameHost and does not leak through static fields, resets,
 * threads or other hosts. One test searches the game assembly by reflection for static fields that
 * could hold changing state, with ImmutableKinds deciding which types are allowed. Another
 * disturbs the fields of a GameWorld and compares them with a new world after a reset. The
 * remaining tests enter scopes, run frames or play whole sessions, then look at which host is
 * current and whose values the static accessors return.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Architecture;

/// <summary>
/// Every game host is a game of its own: the game keeps its shared state in the host's
/// <see cref="GameWorld"/>, which a reset replaces whole, and nowhere else.
/// </summary>
public sealed class GameStateScopeTests
{
    [Fact]
    public void The_game_keeps_no_state_in_static_fields_outside_the_host_world()
    {
        var offending = new List<string>();
        foreach (var type in typeof(GameWorld).Assembly.GetTypes())
        {
            // The regular-expression generator's own types live outside the game's namespaces.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Namespace?.StartsWith("RailDrive", StringComparison.Ordinal) != true) continue;
            // Private fields are searched too, since a hidden static is shared between hosts just
            // as a public one is.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants are compiled into their users and cannot be assigned, so they hold no
                // state.
                if (field.IsLiteral) continue;
                // A readonly field fixes only the reference, so the type it holds is checked as
                // well: a static readonly string passes, while a static readonly List<int> is
                // reported.
                if (!field.IsInitOnly)
                    offending.Add($"{type.FullName}.{field.Name} can be assigned");
                else if (!ImmutableKinds.Holds(field.FieldType))
                    offending.Add($"{type.FullName}.{field.Name} holds a changeable {field.FieldType.Name}");
            }
        }
        Assert.True(offending.Count == 0,
            "Game state that outlives a host or is shared between hosts belongs in GameWorld (reset with the rest), " +
            "caches in the host's state:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void A_reset_gives_every_value_of_the_world_its_initial_value()
    {
        var host = new GameHost();
        // The reset below takes no host, so this scope decides whose world it resets.
        using var scope = host.EnterScope();
        var world = GameWorld.Of(host);
        // Every field is moved away from its initial value first; otherwise a field the reset
        // forgot would still compare equal.
        foreach (var field in WorldFields) Disturb(world, field);
        // The uninitialized object runs no constructor, so a handler can be published without the
        // scene it would normally live in.
        world.Publish((GameTimerHandler)RuntimeHelpers.GetUninitializedObject(typeof(GameTimerHandler)));
        world.FeatureState<List<int>>().Add(1);

        GlobalVariables.ResetToInitialValues();

        var fresh = new GameWorld();
        // The world must be fetched again, because the reset gives the host a new one and the old
        // variable still points at the disturbed values.
        var reset = GameWorld.Of(host);
        // The expected values come from a newly made world, so a field added to GameWorld is
        // covered without being listed here.
        foreach (var field in WorldFields)
            Assert.True(SameValue(field.GetValue(fresh), field.GetValue(reset)), $"{field.Name} kept its value through a reset");
        Assert.Null(GameTimerHandler.Of(host));
        Assert.Empty(reset.FeatureState<List<int>>());
    }

    [Fact]
    public void A_finished_frame_scene_load_or_scope_leaves_the_thread_as_it_found_it()
    {
        var host = new GameHost();
        host.Scenes.Register("Stage", _ => new[] { 1f });
        Assert.Throws<InvalidOperationException>(() => GameHost.Current); // making a host does not make it current

        // No scope is open here, so loading and running must make the host current for themselves
        // and undo it afterwards.
        host.Scenes.LoadSceneImmediately("Stage");
        host.RunFrame(1f / 60f);
        Assert.Throws<InvalidOperationException>(() => GameHost.Current);

        var outer = new GameHost();
        using (outer.EnterScope())
        {
            // With another host's scope open, the work must put that host back; merely clearing
            // the current host would fail the next check.
            host.RunFrame(1f / 60f);
            host.Scenes.LoadSceneImmediately("Stage");
            Assert.Same(outer, GameHost.Current);
        }
        Assert.Throws<InvalidOperationException>(() => GameHost.Current);
    }

    [Fact]
    public void Nested_scopes_end_in_reverse_order_and_one_ended_out_of_turn_fails_loudly()
    {
        var (a, b, c) = (new GameHost(), new GameHost(), new GameHost());
        using (a.EnterScope())
        {
            using (b.EnterScope())
            {
                using (c.EnterScope()) Assert.Same(c, GameHost.Current);
                Assert.Same(b, GameHost.Current);
            }
            Assert.Same(a, GameHost.Current);

            var early = b.EnterScope();
            var late = c.EnterScope();
            // The scope of c is still open on top of b's, so ending b's must throw. The refused
            // call must also leave the nesting intact, because both scopes are then ended in the
            // right order and a has to be current again.
            Assert.Throws<InvalidOperationException>(() => early.Dispose());
            late.Dispose();
            early.Dispose();
            Assert.Same(a, GameHost.Current);
        }
    }

    [Fact]
    public void Pool_work_after_a_game_has_finished_sees_no_game_instead_of_the_finished_one()
    {
        // One session plays for a second and the other is ended straight after its start, so both
        // ways of finishing are covered before the probes run.
        using (var session = Gameplay.GameplaySession.Start(level: 1)) session.Run(1);
        Gameplay.GameplaySession.Start(level: 2).Dispose();

        // Many probes are queued so that they are likely to reach many of the pool's threads,
        // including any that worked for the finished games.
        const int probes = 2000;
        int sawAGame = 0;
        using var done = new CountdownEvent(probes);
        // The unsafe form does not carry the caller's execution context to the pool, so a probe
        // sees only what is left on the pool thread itself.
        for (int i = 0; i < probes; i++)
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                try
                {
                    // Reading the level needs a current game and throws without one, so the
                    // counter rises only when a probe found a game.
                    _ = GlobalVariables.iCurrentLevel;
                    Interlocked.Increment(ref sawAGame);
                }
                catch (InvalidOperationException)
                {
                    // no game is current on a pool thread: the wanted outcome
                }
                finally
                {
                    // Signalling in the finally block counts a probe whether its read threw or
                    // not; a missed signal would hold the wait until its time limit.
                    done.Signal();
                }
            }, null);
        Assert.True(done.Wait(TimeSpan.FromMinutes(2)), "the probes did not all run");
        Assert.Equal(0, sawAGame);
    }

    [Fact]
    public void Two_hosts_on_two_threads_play_two_levels_without_touching_each_other()
    {
        var results = new (int Level, int SeenLevel, float Moved, bool OwnManager)[2];
        var levels = new[] { 1, 2 };
        // Each thread writes only its own slot of the array, and the slots are read after both
        // joins, so no lock is needed.
        var threads = levels.Select((level, i) => new Thread(() => results[i] = Drive(level, seconds: 8))).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        foreach (var r in results)
        {
            Assert.Equal(r.Level, r.SeenLevel);
            Assert.True(r.OwnManager, $"level {r.Level} saw another host's gameplay controller");
            Assert.True(r.Moved > 5f, $"the train of level {r.Level} moved only {r.Moved:0.0} m");
        }
    }

    [Fact]
    public void Two_hosts_run_in_turns_on_one_thread_each_see_their_own_game()
    {
        using var first = Gameplay.GameplaySession.Start(level: 1);
        using var second = Gameplay.GameplaySession.Start(level: 3);
        // Of names the host, so both trains can be fetched here whichever host is current;
        // Instance, used in the loop, depends on the open scope.
        var firstTrain = TrainMovementScript.Of(first.Host)!;
        var secondTrain = TrainMovementScript.Of(second.Host)!;
        var (firstStart, secondStart) = (firstTrain.Transform.Position, secondTrain.Transform.Position);

        first.Runner.Hold(RailDrive.Platform.Input.Key.W); // only the first train is driven
        // The hosts alternate on every frame, so a value left over from one would show up in the
        // other's checks at once.
        for (int frame = 0; frame < 400; frame++)
        {
            first.Runner.Step();
            using (first.Host.EnterScope())
            {
                Assert.Same(firstTrain, TrainMovementScript.Instance);
                Assert.Equal(1, GlobalVariables.iCurrentLevel);
            }
            second.Runner.Step();
            using (second.Host.EnterScope())
            {
                Assert.Same(secondTrain, TrainMovementScript.Instance);
                Assert.Equal(3, GlobalVariables.iCurrentLevel);
            }
        }

        Assert.True((firstTrain.Transform.Position - firstStart).Length() > 5f, "the driven train should have left");
        Assert.True((secondTrain.Transform.Position - secondStart).Length() < 0.5f, "the other host's train must stand where it was placed");
        Assert.Equal(0f, GamePlayManager.Of(second.Host)!.f_DiffInSpeed);
    }

    /// <summary>
    /// Plays one level on the calling thread. It reads Instance and GlobalVariables without opening
    /// a scope, so it relies on the started session having made its host current.
    /// </summary>
    private static (int, int, float, bool) Drive(int level, double seconds)
    {
        using var session = Gameplay.GameplaySession.Start(level);
        if (LevelEnabler.mee!.Bonustimepopup?.ActiveSelf == true) LevelEnabler.mee.closetimepopup(); // the player turns the offer down
        var manager = GamePlayManager.Instance;
        var train = TrainMovementScript.Instance!;
        var start = train.Transform.Position;
        session.Runner.Hold(RailDrive.Platform.Input.Key.W);
        session.Run(seconds);
        // The controller found before the drive must still be the one registered for this host
        // afterwards, and must name this host as its own.
        bool own = ReferenceEquals(manager, GamePlayManager.Of(session.Host)) && manager!.Host == session.Host;
        return (level, GlobalVariables.iCurrentLevel, (train.Transform.Position - start).Length(), own);
    }

    private static IEnumerable<FieldInfo> WorldFields => typeof(GameWorld).GetFields(BindingFlags.Instance | BindingFlags.Public);

    /// <summary>
    /// Gives one field a value different from its present one. A bool is flipped and an enum takes
    /// its last value that differs, since a fixed choice might equal the initial value.
    /// </summary>
    private static void Disturb(GameWorld world, FieldInfo field)
    {
        var type = field.FieldType;
        object? changed = type switch
        {
            _ when type == typeof(int) => 12345,
            _ when type == typeof(float) => 123.5f,
            _ when type == typeof(bool) => !(bool)field.GetValue(world)!,
            _ when type == typeof(string) => "changed",
            _ when type == typeof(string[]) => new[] { "changed" },
            _ when type.IsEnum => Enum.GetValues(type).Cast<object>().Last(v => !v.Equals(field.GetValue(world))),
            _ => null,
        };
        // A readonly field cannot be given a new object, so a list is changed through its
        // contents. Abstract element types are passed over because no instance of them can be
        // made.
        if (field.IsInitOnly)
        {
            if (field.GetValue(world) is IList list && list.GetType().GetGenericArguments() is [var element] && !element.IsAbstract)
                list.Add(RuntimeHelpers.GetUninitializedObject(element));
            return;
        }
        // A reference to a component or collider: any object of the type will do.
        changed ??= type.IsValueType ? null : RuntimeHelpers.GetUninitializedObject(Concrete(type));
        // A value type without a case above arrives here as null and fails the test, so a new kind
        // of field cannot go unchecked.
        if (changed == null) Assert.Fail($"The test does not know how to change {field.Name} ({type.Name}); teach it.");
        field.SetValue(world, changed);
    }

    /// <summary>
    /// An abstract type is replaced by the first concrete subclass in its own assembly; First
    /// throws if there is none.
    /// </summary>
    private static Type Concrete(Type type) =>
        type.IsAbstract ? type.Assembly.GetTypes().First(t => t.IsSubclassOf(type) && !t.IsAbstract) : type;

    /// <summary>
    /// Collections are compared element by element, because a fresh world and a reset one hold
    /// different list objects. Strings are sequences too, but go to plain equality, as do nulls.
    /// </summary>
    private static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (IEnumerable x, IEnumerable y) when a is not string => x.Cast<object?>().SequenceEqual(y.Cast<object?>()),
        _ => Equals(a, b),
    };

    /// <summary>Types whose values cannot change once made, so a static of them shares nothing that can drift.</summary>
    private static class ImmutableKinds
    {
        // Configuration objects that lock themselves on first use, and compiled patterns.
        private static readonly Type[] Known = { typeof(string), typeof(decimal), typeof(Regex), typeof(JsonSerializerOptions), typeof(Type) };

        public static bool Holds(Type type) => Holds(type, new HashSet<Type>());

        /// <summary>
        /// Walks a type's parts and refuses it at the first changeable one; seen is shared by the
        /// whole walk.
        /// </summary>
        private static bool Holds(Type type, HashSet<Type> seen)
        {
            if (type.IsPrimitive || type.IsEnum || Known.Contains(type) || typeof(Delegate).IsAssignableFrom(type)) return true;
            // A source-generated JSON reader: its options, locked on first use, and the type facts it fills in.
            if (typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type)) return true;
            // A type met before is accepted so that self-referring types end the walk. This hides
            // nothing, since a refusal anywhere already makes the whole answer false.
            if (!seen.Add(type)) return true;
            if (type.IsGenericType && type.GetGenericTypeDefinition() is var generic)
            {
                // Frozen tables cannot change once made; a thread-safe cache keyed by type holds facts of the program (reflection), the same for every game.
                if (generic == typeof(FrozenSet<>) || generic == typeof(FrozenDictionary<,>)) return type.GetGenericArguments().All(a => Holds(a, seen));
                // Only the key type is examined here; the cached value's type is not.
                if (generic == typeof(ConcurrentDictionary<,>) && type.GetGenericArguments()[0] == typeof(Type)) return true;
            }
            // Read-only tables of plain values (numbers, points, colours, names) are data, not state.
            if (type.IsArray) return Holds(type.GetElementType()!, seen);
            // The type arguments decide: IReadOnlyList<int> passes, but IReadOnlyList<List<int>>
            // is refused because the inner list can change.
            if (type.IsInterface && type.IsGenericType && type.Name.StartsWith("IReadOnly", StringComparison.Ordinal))
                return type.GetGenericArguments().All(a => Holds(a, seen));
            // An interface or abstract class does not tell what object stands behind it, so it
            // cannot be vouched for.
            if (type.IsInterface || type.IsAbstract && !type.IsSealed) return false;
            // Reflection does not return a base class's private fields for the derived type, so
            // each level is read in turn. Class fields must be readonly; a struct's need not be,
            // since a readonly field holding the struct locks them too.
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!(f.IsInitOnly || type.IsValueType) || !Holds(f.FieldType, seen)) return false;
            return true;
        }
    }
}
