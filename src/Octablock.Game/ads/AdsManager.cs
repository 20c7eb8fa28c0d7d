using Octablock.Engine;

namespace Octablock.Ads;

/// <summary>
/// Seam: the ad facade, published in <see cref="Instance"/> when it wakes. For now a stand-in without slots or networks:
/// it records the level-pass loads and the interstitials asked for, and shows nothing.
/// </summary>
public class AdsManager : Behaviour
{
    public static AdsManager? Instance { get; private set; }

    /// <summary>How often the level-pass interstitial was asked to load.</summary>
    public int levelPassLoadCount;

    /// <summary>The placement of every interstitial asked for, oldest first.</summary>
    public readonly List<string> insertPlacements = new();

    // The facade of an old world must not take the calls of the next one.
    static AdsManager() => EngineRuntime.WorldReset += () => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void LoadLevelPassInsert() => levelPassLoadCount++;

    public void ShowInsertAds(string placement) => insertPlacements.Add(placement);
}
