using System.Net.NetworkInformation;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Program;

/// <summary>Wires the game into the engine: scenes, asset loaders, the language asked for and the network state.</summary>
internal static class GameBoot
{
    public static string FirstScene => SceneRegistry.FirstScene;

    public static bool IsDevelopmentScene(string scene) => DevelopmentScenes.Contains(scene);

    /// <summary>Registers the scenes and the asset loaders and follows the network; it needs no store.</summary>
    public static void Configure(ProgramOptions options)
    {
        SpriteAssets.Register();
        SceneRegistry.RegisterAll();
        // The board's asset readers, so that the start-up asset check reads the piece set as the board will.
        BoardTemplates.Register();
        // --offline simulates the loss; screenshots stay reachable so that a machine without a network still pictures the game.
        if (!options.Offline && options.Screenshot is null) FollowSystemNetwork();
    }

    /// <summary>Stores the choices made on the command line; call once the store is open.</summary>
    public static void RememberChoices(ProgramOptions options)
    {
        // --lang CODE is the player's choice made beforehand: the language manager reads it like a stored choice.
        if (!string.IsNullOrWhiteSpace(options.Language))
        {
            StorageUtil.SetString(LocalizationManager.CurrentLangKey, options.Language.Trim().ToUpperInvariant());
        }
    }

    // The operating system's view of the network; its change events arrive on another thread.
    static void FollowSystemNetwork()
    {
        Application.internetReachability = SystemReachability();
        NetworkChange.NetworkAvailabilityChanged += (_, _) => MainThread.Post(() => Application.internetReachability = SystemReachability());
        NetworkChange.NetworkAddressChanged += (_, _) => MainThread.Post(() => Application.internetReachability = SystemReachability());
    }

    static NetworkReachability SystemReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            // A system that cannot tell is taken as connected rather than freezing the game.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
