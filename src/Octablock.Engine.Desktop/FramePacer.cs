namespace Octablock.Engine.Desktop;

/// <summary>
/// Paces frames to a fixed schedule: each frame is due one period after the one before, so a wait that oversleeps
/// is made up by the next one instead of piling up (a cap that waits a period from the end of the last frame loses
/// a frame every so often on a busy machine, and counts that as the frame's own time). A frame more than a period
/// behind starts the schedule again rather than hurrying to catch up.
/// </summary>
public sealed class FramePacer
{
    double due = double.NaN;

    /// <summary>How long to wait, in seconds, once a frame has ended at <paramref name="now"/> (seconds) at <paramref name="fps"/> frames a second.</summary>
    public double WaitAfter(double now, int fps)
    {
        double period = 1.0 / Math.Max(1, fps);
        double next = due + period;
        if (double.IsNaN(due) || now > next + period)
        {
            due = now;
            return 0;
        }
        due = next;
        return Math.Max(0, next - now);
    }
}
