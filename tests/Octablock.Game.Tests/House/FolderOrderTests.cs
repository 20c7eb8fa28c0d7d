/*
 * Checks the direction of dependencies between the game's folders on the compiled assembly, not on
 * source text. CrossFolderUses reduces each type-to-type use to a pair of outermost type names,
 * and FolderOf turns a namespace into a key of Rank. The second test keeps the pairs whose target
 * ranks higher and matches them against UpwardUses in both directions, so an unlisted use and an
 * entry without a use both fail. It passes over pairs whose folder has no rank, and the first test
 * closes that gap by demanding a rank for each namespace.
 */
extern alias Cecil;

using Cecil::Mono.Cecil;

namespace Octablock.Game.Tests.House;

/// <summary>
/// The game's folders form one order, and code uses only folders below its own (or of its own rank), so no cycle
/// can grow between subsystems unnoticed. Each use that goes up is listed below with why it has to.
/// </summary>
public class FolderOrderTests
{
    /// <summary>Rank of each folder (by its namespace). A folder may use folders of its rank or lower.</summary>
    static readonly Dictionary<string, int> Rank = new()
    {
        ["Octablock.Platform"] = 0,
        ["Octablock.Framework"] = 1,
        ["Octablock.Services"] = 2,
        ["Octablock.Board"] = 3,
        ["Octablock.Ads"] = 4,
        ["Octablock.Screens"] = 4,
        ["Octablock.Levels"] = 4,
        ["Octablock.Puzzle"] = 4,
        ["Octablock.Tutorial"] = 4,
        ["Octablock.Story"] = 4,
        ["Octablock.FrameworkExtra"] = 4,
        ["Octablock.Scenes"] = 5,
    };

    /// <summary>Namespaces that a subsystem's code carries without following its folder, and the folder they are in.</summary>
    static readonly Dictionary<string, string> PlacedIn = new()
    {
        ["Common.Scripts"] = "Octablock.FrameworkExtra",
        ["Vesprine.Scripts"] = "Octablock.FrameworkExtra",
        ["CommonSdk"] = "Octablock.FrameworkExtra",
        ["Morvane.Scripts"] = "Octablock.FrameworkExtra",
        ["Nimbrel"] = "Octablock.FrameworkExtra",
    };

    /// <summary>
    /// Uses that go up the order, by type full name (a namespace followed by ".*" stands for all its types, "*" for
    /// any type), with the reason each is needed. A listed use that no longer occurs fails the test too, so the list
    /// stays true.
    /// </summary>
    static readonly Allowed[] UpwardUses =
    [
        new("Octablock.Board.GamePlayUI", "Octablock.Screens.*",
            "The board's game controller opens the pause, rescue, game-over and prop windows as it plays."),
        new("Octablock.Board.GamePlayUI", "Octablock.Ads.AdsManager",
            "The board shows the interstitial and rewarded ads between games and for a rescue."),
        new("Octablock.Board.TimeModeProgresssBar", "Octablock.Screens.*",
            "The timed mode's clock ends the game when it runs out, which opens the rescue or game-over window."),
        new("Octablock.Board.GamePlayManager", "Octablock.Screens.UIController",
            "A level's start opens its goal popup through the screen stack."),
        new("Octablock.Board.BlockShapesController", "Octablock.Screens.UIController",
            "The tray shows the bomb tip when the first blast-mode bomb of the device is placed."),
        new("Octablock.Board.GamePlayManager", "Octablock.Levels.*",
            "A level starts on the board: its manager shows the level's goal popup before the first move."),
        new("Octablock.Board.GoalControl", "Octablock.Levels.GoalItem",
            "The board's goal bar is made of the level's goal items."),
        new("Octablock.Board.GuideController", "Octablock.Levels.*",
            "The board's in-level guide walks through the level's guide pages and steps."),
        new("Octablock.Board.GuideController", "Octablock.Screens.PropBtnUi", "A guide step points at the prop bar."),
        new("Octablock.Board.BaseProp", "Octablock.Levels.GuideItem", "A prop used in a guide step tells the step."),
        new("Octablock.Board.GamePlayUI", "Octablock.Levels.GuideItem", "The game's flow runs the level's guide step."),
        new("Octablock.Framework.GameModeSettings", "Octablock.Board.BoardSize",
            "A mode's settings name the board size the board defines."),
        new("Octablock.Framework.ProfileManager", "Octablock.Board.GameMode",
            "The profile keeps a best score per board mode."),
        new("Octablock.Framework.ProfileManager", "Octablock.Board.ModeKeys",
            "The best score's key of each mode is made once, as the saved game's is."),
        new("Octablock.Framework.SceneUi", "Octablock.Ads.BannerAdHelper",
            "Showing and hiding a screen shows and hides the banner beneath it."),
        new("Octablock.Framework.UIExtentions", "Octablock.Screens.UIController",
            "The window helpers open and close windows through the screen stack."),
        new("*", "Octablock.Scenes.UiFactory",
            "The scenes' widget builders, used by every subsystem that builds objects (the simulated ads' overlay, the " +
            "framework module's templates); they belong lower down, but the files of every branch use them where they are."),
        new("Octablock.Services.LeaderboardDataMonitorManager", "Octablock.Board.GameMode",
            "The player's own leaderboard row carries the best Classic score."),
        new("Octablock.Services.NotifiCationManager", "Octablock.Board.GameControl",
            "The ongoing notification shows the stored level-mode level."),
        new("Octablock.Services.NotifiCationManager", "Octablock.Screens.ScoreListManager",
            "The ongoing notification shows the leaderboard score, which the leaderboard data defines."),
        new("Octablock.Framework.AssetCheck", "Octablock.Board.*",
            "The start-up check loads the board's data assets (shapes, sprites) to prove the install is whole."),
        new("Octablock.FrameworkExtra.FrameworkPopupTemplates", "Octablock.Scenes.*", FrameworkModuleScenes),
        new("Octablock.FrameworkExtra.FrameworkSampleFrame", "Octablock.Scenes.*", FrameworkModuleScenes),
        new("Octablock.FrameworkExtra.FrameworkSampleScene", "Octablock.Scenes.*", FrameworkModuleScenes),
    ];

    /// <summary>
    /// Shared by the three FrameworkExtra entries above. Being a const, it is ready whatever its
    /// place in the class; a static readonly field declared here would still be null while the
    /// array above is filled.
    /// </summary>
    const string FrameworkModuleScenes =
        "The framework module's popup templates and sample scene are scene code, built with the scenes' shared objects.";

    record Allowed(string From, string To, string Why)
    {
        public bool Covers((string From, string To) use) => Matches(From, use.From) && Matches(To, use.To);

        /// <summary>
        /// A pattern is "*", a namespace with ".*", or a full name compared whole.
        /// "Octablock.Screens.*" loses its last two characters and must equal the type's namespace
        /// exactly, so a type in a namespace nested under Octablock.Screens is not covered by it.
        /// </summary>
        static bool Matches(string pattern, string type) =>
            pattern == "*" || (pattern.EndsWith(".*", StringComparison.Ordinal) ? Ns(type) == pattern[..^2] : pattern == type);
    }

    /// <summary>
    /// Gives the folder key of a namespace: PlacedIn decides first, then the first two segments, so
    /// "Octablock.Board.Shapes" would give "Octablock.Board". A one-segment namespace comes back
    /// unchanged and counts as ranked only if Rank holds it.
    /// </summary>
    static string FolderOf(string ns)
    {
        foreach ((string prefix, string folder) in PlacedIn)
        {
            // The added dot keeps the match on whole segments: "CommonSdk.Ui" is placed by
            // "CommonSdk", while "CommonSdkTools" is not.
            if (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return folder;
        }
        string[] parts = ns.Split('.');
        return parts.Length >= 2 ? parts[0] + "." + parts[1] : ns;
    }

    /// <summary>Every use of one game type by another across folders: (user, used).</summary>
    static HashSet<(string From, string To)> CrossFolderUses()
    {
        ModuleDefinition game = CompiledCode.Game;
        var uses = new HashSet<(string, string)>();
        // GetTypes walks nested types too, so the code in lambdas, iterators and inner classes is
        // read as well; the set folds their repeated uses into one pair.
        foreach (TypeDefinition type in game.GetTypes())
        {
            if (type.Name == "<Module>") continue;
            // Owner climbs out of compiler-made helpers and TopLevel out of the remaining nesting,
            // so a use inside a lambda of GamePlayUI counts as GamePlayUI's. The outermost type is
            // needed because a nested type's own namespace is empty in Cecil.
            TypeDefinition owner = CompiledCode.TopLevel(CompiledCode.Owner(type)).Resolve();
            foreach (TypeReference used in CompiledCode.Uses(type))
            {
                // Only targets in the game's own assembly have a folder here; uses of the engine
                // or the runtime drop out.
                if (!CompiledCode.IsIn(used, game)) continue;
                TypeReference target = CompiledCode.TopLevel(used);
                if (target.Name.StartsWith('<')) continue;
                // Pairs of equal rank but different folders stay in the set; the caller's strict
                // comparison drops them.
                if (FolderOf(owner.Namespace) == FolderOf(target.Namespace)) continue;
                uses.Add((owner.FullName, target.FullName));
            }
        }
        return uses;
    }

    [Fact]
    public void Every_game_namespace_has_a_place_in_the_order()
    {
        // Types lists outermost types only, which is enough since nested ones share their
        // namespace. Distinct leaves one entry per folder in the message.
        string[] unplaced = CompiledCode.Game.Types
            .Where(t => t.Name != "<Module>" && !CompiledCode.IsCompilerMade(t))
            .Select(t => FolderOf(t.Namespace)).Distinct()
            .Where(f => !Rank.ContainsKey(f)).Order().ToArray();

        Assert.True(unplaced.Length == 0,
            "Give these folders a rank in FolderOrderTests.Rank, or map their namespace in PlacedIn: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_folder_uses_a_folder_above_it_unless_listed()
    {
        // An upward use has a strictly greater rank at its target: Board (3) to Screens (4) is
        // kept, Ads to Screens (both 4) is not.
        var upward = CrossFolderUses()
            .Where(u => Rank.TryGetValue(FolderOf(Ns(u.From)), out int from) && Rank.TryGetValue(FolderOf(Ns(u.To)), out int to) && to > from)
            .ToList();

        string[] unlisted = upward.Where(u => !UpwardUses.Any(a => a.Covers(u))).Select(u => $"{u.From} -> {u.To}").Order().ToArray();
        Assert.True(unlisted.Length == 0,
            "These uses go up the folder order (" + string.Join(" < ", Rank.OrderBy(r => r.Value).Select(r => r.Key)) + "). " +
            "Move the code, turn the call round (an event, a hook set from above), or list the use in UpwardUses with why:\n  " +
            string.Join("\n  ", unlisted));

        // The same match seen from the list: an entry is stale when it covers no upward use,
        // whether the code is gone or a changed rank made the use legal. A wildcard entry survives
        // while one use still fits it.
        string[] stale = UpwardUses.Where(a => !upward.Any(a.Covers)).Select(a => $"{a.From} -> {a.To}").ToArray();
        Assert.True(stale.Length == 0, "These listed upward uses are gone; remove them from UpwardUses:\n  " + string.Join("\n  ", stale));
    }

    /// <summary>
    /// Cuts the last segment: "Octablock.Board.GamePlayUI" gives "Octablock.Board". Without a dot
    /// LastIndexOf returns -1, and Max turns that into an empty range where a negative end would
    /// throw.
    /// </summary>
    static string Ns(string fullName) => fullName[..Math.Max(0, fullName.LastIndexOf('.'))];
}
