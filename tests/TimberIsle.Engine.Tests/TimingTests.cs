/*
 * Drives delayed calls and routines by stepping a world by hand with fixed frame lengths, then
 * reads what they logged and on which frame. Most tests take a fresh world and one Host from Make,
 * schedule something, step, and compare the log. Delayed calls write to the Host's own Log,
 * stamped with the frame count, while routines built by Waits write to a list the test passes in.
 * A routine runs to its first wait as soon as it is started; what follows the wait comes only
 * while the world is stepped.
 */
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Timing;

namespace TimberIsle.Engine.Tests;

public class TimingTests
{
    private sealed class Host : Behaviour
    {
        public List<string> Log = new();
        public void Ping() => Log.Add("ping@" + World.Clock.FrameCount);
        public void Tick() => Log.Add("tick@" + World.Clock.FrameCount);

        // a call that calls off another due in the same frame and asks for a new one
        public void Switch()
        {
            Log.Add("switch@" + World.Clock.FrameCount);
            CancelInvoke(nameof(Tick));
            Invoke(Ping, 1f);
        }
    }

    // Asks for itself again and again, as a retry does, with the one call it made.
    private sealed class Retry : Behaviour
    {
        /// <summary>
        /// Kept so that the delegate is made once: passing Go directly would make a new one at each
        /// call, and the garbage test counts every byte.
        /// </summary>
        private Action? again;
        public int Runs;

        public void Go()
        {
            Runs++;
            Invoke(again ??= Go, 0.1f);
        }
    }

    private static (World world, Host host) Make()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// Takes a function rather than a finished wait, so the wait is made only when the routine
    /// reaches it, after the start entry is logged.
    /// </summary>
    private static IEnumerator<object?> Waits(List<string> log, Func<object?> wait, string name)
    {
        log.Add(name + ":start");
        yield return wait();
        log.Add(name + ":after");
    }

    /// <summary>
    /// With frames of 0.1 s, a wait of 0.25 s is still short after two frames (0.2 s) and is met by
    /// the third (0.3 s).
    /// </summary>
    public static TheoryData<string, float, int> WaitCases => new()
    {
        // name, seconds of game time to wait, frames (at 0.1 s) after which the routine carries on
        { "next frame", 0f, 1 },
        { "seconds", 0.25f, 3 },
        { "zero seconds still waits a frame", -1f, 1 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Routines_resume_after_their_wait(string name, float seconds, int frames)
    {
        var (world, host) = Make();
        var log = new List<string>();
        // The sign picks the kind of wait: above zero a timed one, below zero a timed one of zero
        // length, and zero itself a plain null.
        host.StartRoutine(Waits(log, () => seconds > 0 ? Wait.Seconds(seconds) : seconds < 0 ? Wait.Seconds(0) : null, name));
        Assert.Equal([name + ":start"], log); // runs at once up to its first wait
        // Stops one frame short of the expected count, so a routine that resumes early is caught
        // before the last step lets it go on.
        for (int i = 1; i < frames; i++) world.Step(0.1f);
        Assert.Single(log);
        world.Step(0.1f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_real_time_waits_run()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Waits(log, () => Wait.Seconds(0.2f), "game"));
        host.StartRoutine(Waits(log, () => Wait.RealSeconds(0.2f), "real"));
        world.Clock.TimeScale = 0;
        // Five frames make 0.5 s of real time, well over the 0.2 s asked for, but no game time at
        // all.
        world.Run(5, 0.1f);
        Assert.Contains("real:after", log);
        Assert.DoesNotContain("game:after", log);
        world.Clock.TimeScale = 1;
        world.Run(3, 0.1f);
        Assert.Contains("game:after", log);
    }

    [Fact]
    public void Waiting_for_a_condition_checks_it_every_frame()
    {
        var (world, host) = Make();
        var log = new List<string>();
        bool go = false;
        host.StartRoutine(Waits(log, () => Wait.Until(() => go), "until"));
        world.Run(10, 0.1f);
        Assert.Single(log);
        go = true;
        world.Step(0.1f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Cancelling_delayed_calls_cancels_all_of_them_but_leaves_routines_running()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.Invoke(host.Ping, 0.5f);
        host.InvokeRepeating(host.Tick, 0.1f, 0.1f);
        host.StartRoutine(Waits(log, () => Wait.Seconds(0.5f), "r"));
        world.Run(3, 0.1f);
        // By now Tick has run at 0.1, 0.2 and 0.3 s, while Ping (0.5 s) is still pending. That is
        // why three ticks and no ping are expected, however long the world runs on.
        host.CancelInvoke();
        world.Run(10, 0.1f);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("ping"));
        Assert.Equal(3, host.Log.Count(l => l.StartsWith("tick")));
        Assert.Contains("r:after", log);
    }

    [Fact]
    public void A_named_call_can_be_cancelled_alone()
    {
        var (world, host) = Make();
        host.Invoke(host.Ping, 0.3f);
        host.InvokeRepeating(host.Tick, 1f, 1f);
        // Calls are asked for with a delegate but looked up and cancelled by the method's name.
        Assert.True(host.IsInvoking(nameof(Host.Tick)));
        host.CancelInvoke(nameof(Host.Tick));
        // Runs 2 s, long enough for a Tick that was still pending to show up in the log.
        world.Run(20, 0.1f);
        Assert.Equal(["ping@3"], host.Log);
    }

    [Fact]
    public void A_call_asked_for_while_calls_run_waits_its_own_time_even_where_a_call_was_called_off()
    {
        var (world, host) = Make();
        host.Invoke(host.Switch, 0.3f);
        host.Invoke(host.Tick, 0.3f); // due in the same frame, after the switch, which calls it off
        // Switch runs on frame 3, takes Tick off the same frame's calls and asks for Ping 1 s
        // later. Ten frames on, that is frame 13, not sooner, even though the new call is added
        // while the due ones are being run.
        world.Run(30, 0.1f);
        Assert.Equal(["switch@3", "ping@13"], host.Log);
    }

    [Fact]
    public void Asking_for_a_delayed_call_again_and_again_makes_no_garbage()
    {
        var world = new World();
        var retry = world.CreateObject("retry").AddComponent<Retry>();
        retry.Go();
        world.Run(20, 0.05f); // the lists grow to their size once
        // This counter covers the current thread only, so tests running beside this one on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(200, 0.05f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // A call every 0.1 s over 10 s gives about 100 runs besides the warm-up. The bound shows
        // that the zero below was not reached by the retries having stopped.
        Assert.True(retry.Runs > 90, $"the call ran {retry.Runs} times");
        Assert.Equal(0, made);
    }

    [Fact]
    public void Switching_an_object_off_stops_its_routines()
    {
        var (world, host) = Make();
        var log = new List<string>();
        // A null wait would carry on at the next frame, so three frames without the second entry
        // show that the routine was stopped.
        host.StartRoutine(Waits(log, () => null, "r"));
        host.SceneObject.SetActive(false);
        world.Run(3, 0.1f);
        Assert.Equal(["r:start"], log);
    }
}
