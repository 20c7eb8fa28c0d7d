namespace Octablock.Engine;

/// <summary>Frame time. Scaled values follow <see cref="timeScale"/>; a frame's delta is capped at 1/3 s.</summary>
public static class Time
{
    public const float maximumDeltaTime = 1f / 3f;

    static float scale = 1f;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        realtimeSinceStartup = 0f;
        frameCount = 0;
    }

    internal static void BeginFrame(float realDelta, bool frozen = false)
    {
        if (realDelta < 0f) realDelta = 0f;
        realtimeSinceStartup += realDelta;
        unscaledDeltaTime = MathF.Min(realDelta, maximumDeltaTime);
        // Suspended scenes keep the scale they set; their clock just does not move.
        deltaTime = frozen ? 0f : unscaledDeltaTime * scale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        frameCount++;
    }
}
