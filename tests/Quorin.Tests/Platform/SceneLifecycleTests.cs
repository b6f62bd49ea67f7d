/*
 * Pins down how the engine drives components: the order of their callbacks, what an exception or a
 * deactivation in mid-frame does to the others, and what survives a scene load. It also covers
 * routines, functions posted to the main thread and singletons per engine. Recorder logs its
 * callbacks and Runner the steps of its routine; tests step the game and compare those logs. The
 * expected counts depend on exactly how many frames a test has stepped.
 */
using System.Collections;
using Quorin.Harness;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Platform;

public class SceneLifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Invoked after the frame is logged, so a frame whose action throws still counts.
        /// </summary>
        public Action? OnFrame;

        protected internal override void onCreate() => Calls.Add("create");
        protected internal override void onEnabled() => Calls.Add("enable");
        protected internal override void onStart() => Calls.Add("start");
        protected internal override void onFrame()
        {
            Calls.Add("frame");
            OnFrame?.Invoke();
        }
        protected internal override void onDisabled() => Calls.Add("disable");
        protected internal override void onDestroyed() => Calls.Add("destroy");
    }

    [Fact]
    public void Callbacks_run_in_order_and_an_inactive_object_waits_for_activation()
    {
        using var game = new HeadlessGame();
        Recorder? r = null;
        SceneObject? o = null;
        game.Load("test", s =>
        {
            o = new SceneObject("a");
            // The object is switched off before it gets its component and joins the scene, so
            // there is no active moment in which a callback could fire.
            o.SetActive(false);
            r = o.AddComponent<Recorder>();
            s.Add(o);
        });
        game.Frame();
        // Not even the create callback has run: it too waits for activation.
        Assert.Empty(r!.Calls);

        o!.SetActive(true);
        game.Frames(2);
        o.SetActive(false);
        o.Destroy();
        game.Frame();

        // Start comes once, before the first frame callback, and disable is logged once although
        // the object is both switched off and destroyed.
        Assert.Equal(["create", "enable", "start", "frame", "frame", "disable", "destroy"], r.Calls);
        Assert.True(r.IsDestroyed);
        // The variable still holds a reference to the destroyed component; Alive is what turns it
        // into null.
        Assert.Null(r.Alive());
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_others_keep_running()
    {
        using var game = new HeadlessGame { ExpectErrors = true };
        Recorder? bad = null, good = null;
        game.Load("test", s =>
        {
            bad = s.Add(new SceneObject("bad")).AddComponent<Recorder>();
            bad.OnFrame = () => throw new InvalidOperationException("boom");
            // Added after the throwing component, so the exception comes up while this one is
            // still waiting for its turn.
            good = s.Add(new SceneObject("good")).AddComponent<Recorder>();
        });
        game.Frames(3);
        // One error for each of the three frames: a component that throws is called again in the
        // next frame.
        Assert.Equal(3, game.Errors.Count);
        Assert.Equal(3, good!.Calls.Count(c => c == "frame"));
    }

    [Fact]
    public void A_component_that_ends_a_later_one_during_the_frame_leaves_the_rest_running()
    {
        using var game = new HeadlessGame();
        Recorder? first = null, second = null, third = null;
        game.Load("test", s =>
        {
            first = s.Add(new SceneObject("first")).AddComponent<Recorder>();
            second = s.Add(new SceneObject("second")).AddComponent<Recorder>();
            third = s.Add(new SceneObject("third")).AddComponent<Recorder>();
        });
        game.Frame();
        // The first component switches the second off while the frame callbacks are being run,
        // before the second has had its turn.
        first!.OnFrame = () => second!.SceneObject.SetActive(false);
        game.Frames(2);
        // The single call stems from the earlier frame; the third component must not be skipped
        // and so reaches 1 + 2 = 3.
        Assert.Equal(1, second!.Calls.Count(c => c == "frame"));
        Assert.Equal(3, third!.Calls.Count(c => c == "frame"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Loading_a_scene_ends_its_objects_but_keeps_survivors()
    {
        using var game = new HeadlessGame();
        Recorder? kept = null, ended = null;
        game.Engine.Scenes.Register("two", s => s.Add(new SceneObject("fresh")));
        game.Load("one", s =>
        {
            kept = s.Add(new SceneObject("keep") { KeepAcrossScenes = true }).AddComponent<Recorder>();
            ended = s.Add(new SceneObject("end")).AddComponent<Recorder>();
        });
        game.Frame();
        // The scene was registered as "two", so the lookup ignores case, while Current reports the
        // name as it was asked for.
        game.Engine.Scenes.Load("TWO");
        game.Frame();
        Assert.True(ended!.IsDestroyed);
        Assert.False(kept!.IsDestroyed);
        Assert.NotNull(game.Engine.Scenes.FindObject("fresh"));
        Assert.Equal("TWO", game.Engine.Scenes.Current);
    }

    private sealed class Runner : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Goes through each kind of wait in turn: a frame, a time span, a nested routine and the
        /// end of the frame.
        /// </summary>
        public IEnumerator Steps()
        {
            Seen.Add("first");
            yield return null;
            Seen.Add("next frame");
            yield return Wait.ForSeconds(0.1);
            Seen.Add("after wait");
            // Yielding another enumerator holds this routine until the nested one has finished,
            // its own one-frame wait included.
            yield return Nested();
            Seen.Add("after nested");
            yield return Wait.EndOfFrame;
            Seen.Add("end of frame");
        }

        private IEnumerator Nested()
        {
            Seen.Add("nested");
            yield return null;
        }
    }

    [Fact]
    public void Routines_run_at_once_to_their_first_wait_and_stop_with_their_object()
    {
        using var game = new HeadlessGame();
        Runner? r = null;
        game.Load("test", s => r = s.Add(new SceneObject("r")).AddComponent<Runner>());
        game.Frame();
        var routine = r!.StartRoutine(r.Steps());
        // No frame has run yet: StartRoutine itself carries the routine to its first yield.
        Assert.Equal(["first"], r.Seen);
        game.Frame();
        Assert.Equal("next frame", r.Seen[^1]);
        // Long enough for the 0.1 second wait and the frame that the nested routine takes.
        game.Run(0.2);
        Assert.Contains("after nested", r.Seen);
        game.Frames(2);
        Assert.Equal("end of frame", r.Seen[^1]);
        Assert.True(routine.IsDone);

        var second = r.StartRoutine(r.Steps());
        r.SceneObject.SetActive(false);
        game.Frames(3);
        // A routine counts as done when its object is switched off, even though it was cut short
        // at its first wait; the frames in between add nothing to the log.
        Assert.True(second.IsDone);
        Assert.Equal("first", r.Seen[^1]);
    }

    [Fact]
    public void Posted_functions_run_on_the_main_thread_in_posting_order()
    {
        using var game = new HeadlessGame();
        game.Load("test", _ => { });
        // Plain collections are enough because the posted functions run one after another on a
        // single thread, which the last assertion confirms.
        var order = new List<int>();
        var threads = new HashSet<int>();
        // Parallel.For returns only after all four posts are made, so 99 is posted last. The four
        // may be posted in any order among themselves, so only the last place is checked.
        Parallel.For(0, 4, i => game.Engine.MainThread.Post(() => { order.Add(i); threads.Add(Environment.CurrentManagedThreadId); }));
        game.Engine.MainThread.Post(() => order.Add(99));
        game.Frame();
        Assert.Equal(5, order.Count);
        Assert.Equal(99, order[^1]);
        Assert.Single(threads);
    }

    private sealed class Service : Component
    {
    }

    [Fact]
    public void Two_engines_in_one_process_keep_their_own_singletons()
    {
        using var a = new HeadlessGame();
        using var b = new HeadlessGame();
        a.Load("s", _ => { });
        b.Load("s", _ => { });
        Service sa, sb;
        using (a.Engine.Enter())
        {
            // The scene holds no Service, so Get creates one, on an object named after the type.
            sa = a.Engine.Singletons.Get<Service>();
        }
        using (b.Engine.Enter())
        {
            sb = b.Engine.Singletons.Get<Service>();
        }
        Assert.NotSame(sa, sb);
        Assert.Equal("Service (Singleton)", sa.SceneObject.Name);
        Assert.Same(a.Engine, sa.Engine);
        Assert.Same(b.Engine, sb.Engine);
    }
}
