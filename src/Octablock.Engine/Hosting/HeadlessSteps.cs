namespace Octablock.Engine;

/// <summary>
/// A scene test reads as named steps with bounded waits: <see cref="Step(string, Action)"/> runs one step and a
/// failure inside it names the step; <see cref="StepUntil"/> waits for a condition at most so many frames and fails
/// with what it waited for.
/// </summary>
public partial class HeadlessHost
{
    /// <summary>The step the test is in ("" before the first); the host's own failures name it.</summary>
    public string CurrentStep { get; private set; } = "";

    /// <summary>Names the step that follows, for the failures the host raises (waits that run out, logged exceptions).</summary>
    public void NextStep(string name) => CurrentStep = name;

    /// <summary>Runs one named step of a test; whatever fails in it fails as that step.</summary>
    public void Step(string name, Action body)
    {
        CurrentStep = name;
        try
        {
            body();
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException(name, e);
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, checking before each frame, and answers how many frames
    /// that took. Throws <see cref="WaitTimedOutException"/> naming <paramref name="what"/> when it still does not
    /// hold after <paramref name="maxFrames"/>, with what <paramref name="seen"/> reports at that moment.
    /// </summary>
    public int StepUntil(string what, Func<bool> done, int maxFrames = 600, Func<string>? seen = null)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (done()) return frames;
            StepOnce(options.FrameDelta);
        }
        if (done()) return maxFrames;
        string state = seen is null ? "" : " Seen: " + seen();
        throw new WaitTimedOutException(InStep($"Waited {maxFrames} frames for {what}; it never came.{state}"));
    }

    string InStep(string message) => CurrentStep.Length == 0 ? message : $"In step \"{CurrentStep}\": {message}";
}

/// <summary>A bounded wait ran out.</summary>
public sealed class WaitTimedOutException(string message) : Exception(message);

/// <summary>A named step of a test failed; the inner exception says how.</summary>
public sealed class StepFailedException(string step, Exception inner) : Exception($"Step \"{step}\" failed: {inner.Message}", inner)
{
    public string StepName { get; } = step;
}
