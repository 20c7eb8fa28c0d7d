using System.Text.Json;

namespace Octablock.Game.Tests.Services;

/// <summary>One member of a decoded request body: its name, its JSON kind and its text.</summary>
public sealed record Member(string Name, JsonTokenType Kind, string Text);

/// <summary>A request as the server decoded it, with the virtual time at which it arrived.</summary>
public sealed record ReceivedRequest(Route Route, string Path, IReadOnlyList<Member> Members, string Json, DateTime ArrivedAt)
{
    public string Text(string name) => Members.Single(m => m.Name == name).Text;

    public IEnumerable<(string, JsonTokenType)> Shape => Members.Select(m => (m.Name, m.Kind));
}
