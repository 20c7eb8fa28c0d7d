namespace Octablock.Game.Tests.House;

/// <summary>
/// The engine's public API sits in Octablock.Engine, with the UI model, the event system and tweens apart. Audio
/// is split by who uses it: clips, sources and the listener are scene objects in Octablock.Engine; the device layer
/// that hosts plug in (Octablock.Engine.Audio) is not the game's business.
/// </summary>
public class EngineNamespaceTests
{
    static readonly string[] PublicNamespaces =
        ["Octablock.Engine", "Octablock.Engine.UI", "Octablock.Engine.EventSystems", "Octablock.Engine.Tweening", "Octablock.Engine.Audio"];

    const string HostOnly = "Octablock.Engine.Audio";

    [Fact]
    public void Every_public_engine_type_is_in_one_of_the_engine_s_namespaces()
    {
        string[] stray = CompiledCode.Engine.Types
            .Where(t => t.IsPublic && !PublicNamespaces.Contains(t.Namespace))
            .Select(t => t.FullName).Order().ToArray();

        Assert.True(stray.Length == 0, "Move these into " + string.Join(", ", PublicNamespaces) + ":\n  " + string.Join("\n  ", stray));
    }

    [Fact]
    public void Scene_objects_are_never_in_the_hosts_audio_namespace_and_the_game_never_uses_it()
    {
        string[] components = CompiledCode.Engine.Types
            .Where(t => t.Namespace == HostOnly && CompiledCode.IsEngineObject(t))
            .Select(t => t.FullName).ToArray();
        Assert.True(components.Length == 0, "Scene objects belong in Octablock.Engine: " + string.Join(", ", components));

        string[] uses = CompiledCode.Game.GetTypes()
            .SelectMany(t => CompiledCode.Uses(t).Where(u => CompiledCode.IsIn(u, CompiledCode.Engine) && CompiledCode.TopLevel(u).Namespace == HostOnly)
                .Select(u => $"{CompiledCode.Owner(t).FullName} -> {u.FullName}"))
            .Distinct().Order().ToArray();
        Assert.True(uses.Length == 0, "The game reaches the hosts' audio layer:\n  " + string.Join("\n  ", uses));
    }
}
