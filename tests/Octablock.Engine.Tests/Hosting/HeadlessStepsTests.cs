/*
 * Checks how the headless host steps frames and reports failures. The tests drive one host through
 * StepUntil, NextStep and Step, then read both the exception text and Time.frameCount. NextStep
 * labels the frames that follow it, while Step with a name wraps a single action. xUnit builds a
 * new instance per test, so each test gets its own host and Dispose closes it.
 */
namespace Octablock.Engine.Tests.Hosting;

public class HeadlessStepsTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.1f });

    public void Dispose() => host.Dispose();

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken update");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    public void A_wait_steps_until_its_condition_holds_and_says_how_many_frames_it_took(int frames, int expected)
    {
        // Frames are counted from here, so the result doesn't depend on where the counter stands
        // when the test begins.
        int start = Time.frameCount;

        // The condition is tested before the first step, so 0 frames returns 0 and leaves the
        // counter alone. A wait of 10 equals maxFrames and still succeeds.
        int waited = host.StepUntil("the frame count", () => Time.frameCount - start >= frames, maxFrames: 10);

        Assert.Equal(expected, waited);
        Assert.Equal(start + expected, Time.frameCount);
    }

    [Fact]
    public void A_wait_that_runs_out_fails_with_what_it_waited_for_and_the_step_it_was_in()
    {
        int start = Time.frameCount;
        host.NextStep("open the shop");

        WaitTimedOutException e = Assert.Throws<WaitTimedOutException>(() => host.StepUntil("the shop window", () => false, maxFrames: 30));
        WaitTimedOutException seen = Assert.Throws<WaitTimedOutException>(() => host.StepUntil("the shop window", () => false, 1, () => "the shop is shut"));

        Assert.Equal("In step \"open the shop\": Waited 30 frames for the shop window; it never came.", e.Message);
        Assert.EndsWith("it never came. Seen: the shop is shut", seen.Message, StringComparison.Ordinal);
        // A failed wait still uses up its frames: 30 from the first and 1 from the second.
        Assert.Equal(start + 31, Time.frameCount);
    }

    [Fact]
    public void A_failure_inside_a_named_step_names_the_step_once()
    {
        host.Step("set up", () => host.Step(2));

        // The inner failure passes through "outer" without being wrapped again, so the exception
        // carries the innermost name and the assertion error is its direct InnerException.
        StepFailedException e = Assert.Throws<StepFailedException>(() => host.Step("outer", () =>
            host.Step("drop the piece", () => Assert.Equal(1, 2))));

        Assert.Equal("drop the piece", e.StepName);
        Assert.StartsWith("Step \"drop the piece\" failed: Assert.Equal() Failure", e.Message, StringComparison.Ordinal);
        Assert.IsType<Xunit.Sdk.EqualException>(e.InnerException);
    }

    [Fact]
    public void An_exception_logged_in_a_frame_names_the_step()
    {
        host.NextStep("wake the thrower");
        new GameObject("thrower").AddComponent<Thrower>();

        // The exception thrown in Update surfaces here, from the step that ran the frame, with the
        // current step name put in front.
        HeadlessException e = Assert.Throws<HeadlessException>(() => host.Step());

        Assert.StartsWith("In step \"wake the thrower\": Exception logged during the frame:", e.Message, StringComparison.Ordinal);
        Assert.Contains("broken update", e.Message, StringComparison.Ordinal);
    }
}
