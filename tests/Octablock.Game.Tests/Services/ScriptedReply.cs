/*
 * Describes one canned answer for the loopback server, with a factory for each kind a test needs.
 */
namespace Octablock.Game.Tests.Services;

/// <summary>What the server does with the next request of a route.</summary>
public sealed record ScriptedReply(int Status, string Body, bool Drop = false, string? Location = null)
{
    public static ScriptedReply Ok(string body) => new(200, body);

    public static ScriptedReply Http(int status) => new(status, "server error");

    public static ScriptedReply Dropped() => new(0, "", true);

    /// <summary>
    /// The status reports success, so only reading the body as JSON can fail.
    /// </summary>
    public static ScriptedReply Garbage() => new(200, "<html>not json");

    public static ScriptedReply Redirect(int status, string location) => new(status, "", Location: location);
}
