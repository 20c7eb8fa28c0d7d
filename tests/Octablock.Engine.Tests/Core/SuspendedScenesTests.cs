/*
 * Checks what EngineRuntime.ScenesSuspended stops and what it leaves running. Ticker counts its
 * updates, late updates, routine steps, delayed calls and back keys; Exempt does the same but
 * carries IRunsWhileSuspended. A test puts one of each in the world, sets the flag, advances
 * frames of 0.1 s and compares the counters with those taken before.
 */
using System.Collections;

namespace Octablock.Engine.Tests.Core;

public class SuspendedScenesTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.1f });

    public void Dispose() => host.Dispose();

    class Ticker : Behaviour
    {
        public int updates, lateUpdates, routineSteps, invokes, backKeys;

        protected internal override void Start()
        {
            StartCoroutine(Steps());
            InvokeRepeating(() => invokes++, 0.1f, 0.1f);
        }

        protected internal override void Update()
        {
            updates++;
            if (Octablock.Engine.Input.GetKeyDown(KeyCode.Escape)) backKeys++;
        }

        protected internal override void LateUpdate() => lateUpdates++;

        IEnumerator Steps()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    // Lifts the suspension on the back key, as an ad's overlay does when it closes.
    sealed class Exempt : Ticker, IRunsWhileSuspended
    {
        protected internal override void Update()
        {
            base.Update();
            // Clears the flag in the middle of a frame, while other objects may still be waiting
            // for their update.
            if (Octablock.Engine.Input.GetKeyDown(KeyCode.Escape)) EngineRuntime.ScenesSuspended = false;
        }
    }

    [Fact]
    public void Suspended_scenes_stand_still_while_marked_behaviours_and_real_time_go_on()
    {
        Ticker game = new GameObject("game").AddComponent<Ticker>();
        Exempt ad = new GameObject("ad").AddComponent<Exempt>();
        // Gets all the counters moving first, so that standing still can be told from never having
        // started.
        host.Step(3);
        (int updates, int late, int steps, int invokes) = (game.updates, game.lateUpdates, game.routineSteps, game.invokes);
        float gameTime = Time.time, realTime = Time.unscaledTime;
        int adUpdates = ad.updates, adSteps = ad.routineSteps;

        EngineRuntime.ScenesSuspended = true;
        host.Step(5);

        Assert.Equal((updates, late, steps, invokes), (game.updates, game.lateUpdates, game.routineSteps, game.invokes));
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // The freeze leaves the time scale alone, although deltaTime reads zero.
        Assert.Equal(1f, Time.timeScale);
        // Five frames of 0.1 s pass in real time.
        Assert.Equal(realTime + 0.5f, Time.unscaledTime, 3);
        Assert.Equal(adUpdates + 5, ad.updates);
        Assert.Equal(adSteps + 5, ad.routineSteps);

        EngineRuntime.ScenesSuspended = false;
        host.Step(2);
        // Exactly two more: the five frames missed are not made up for.
        Assert.Equal(updates + 2, game.updates);
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void A_back_key_that_lifts_the_suspension_does_not_reach_the_scenes_in_the_same_frame()
    {
        // The exempt object updates first, so the game object would see the key in that frame if it ran.
        Exempt ad = new GameObject("ad").AddComponent<Exempt>();
        Ticker game = new GameObject("game").AddComponent<Ticker>();
        host.Step();
        EngineRuntime.ScenesSuspended = true;

        host.Back();
        // In the first frame the ad sees the key and lifts the suspension. In the second the game
        // updates again, and by then the key press must be over.
        host.Step(2);

        Assert.Equal(1, ad.backKeys);
        Assert.False(EngineRuntime.ScenesSuspended);
        Assert.Equal(0, game.backKeys);
    }

    [Fact]
    public void A_reset_world_is_not_suspended()
    {
        EngineRuntime.ScenesSuspended = true;
        EngineRuntime.Reset();
        Assert.False(EngineRuntime.ScenesSuspended);
    }
}
