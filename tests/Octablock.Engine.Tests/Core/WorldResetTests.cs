/*
 * Dirties engine statics in one world, ends that world, and reads them back in a second one.
 */
namespace Octablock.Engine.Tests.Core;

/// <summary>What one world changes in the engine's statics, the next world starts without.</summary>
public class WorldResetTests
{
    [Fact]
    public void A_new_world_forgets_the_switches_listeners_and_records_of_the_last()
    {
        int loads = 0;
        using (new HeadlessHost())
        {
            // The opposite of the build's own value, so that the change is real in debug and
            // release builds alike.
            Debug.isDebugBuild = !Debug.builtForDebug;
            Application.OpenURL("https://example.com/a");
            Screen.sleepTimeout = SleepTimeout.NeverSleep;
            Physics2D.queriesHitTriggers = false;
            Engine.Input.multiTouchEnabled = true;
            SceneManager.sceneLoaded += _ => loads++;
        }

        using var host = new HeadlessHost();
        SceneManager.Register("Empty", () => { });
        // Loading a scene gives a surviving sceneLoaded listener its chance to run; only then does
        // a count of 0 show that it was dropped.
        SceneManager.LoadSceneNow("Empty");

        Assert.Equal(
            (Debug.builtForDebug, 0, SleepTimeout.SystemSetting, true, false, 0),
            (Debug.isDebugBuild, Application.OpenedUrls.Count, Screen.sleepTimeout, Physics2D.queriesHitTriggers, Engine.Input.multiTouchEnabled, loads));
    }
}
