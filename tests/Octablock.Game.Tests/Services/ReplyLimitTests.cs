/*
 * Sends posts straight through ServerRequest to the loopback server, with just the settings object
 * booted, to check the size limit on replies and the handling of redirects. Each test scripts the
 * Activity route first, then Post sends one request and steps frames until the callback delivers
 * the reply. The server's request count shows how many hops were really made.
 */
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

/// <summary>Server replies are read up to a limit, and redirects never lead off the allowed addresses.</summary>
public sealed class ReplyLimitTests : IDisposable
{
    readonly ServiceWorld world = new(new DateTime(2026, 3, 10, 4, 0, 0, DateTimeKind.Utc));

    public ReplyLimitTests() => world.Boot(Parts.Settings);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Failed requests come back through the same callback, so the caller has to check IsSuccess.
    /// </summary>
    ServerReply Post()
    {
        ServerReply? reply = null;
        ServerRequest.Post(world.Server.ActiveUrl, new RequestBody().Add("type", "aid_sig_base"), r => reply = r);
        world.Until(() => reply is not null);
        return reply!;
    }

    [Fact]
    public void A_50_MB_reply_fails_the_request_and_one_within_the_limit_is_read_whole()
    {
        string padding = new('x', 50 * 1024 * 1024);
        world.Server.Script(Route.Activity, ScriptedReply.Ok("{\"code\":0,\"pad\":\"" + padding + "\"}"));
        ServerReply huge = Post();
        Assert.False(huge.IsSuccess);
        Assert.Contains("longer than", huge.Error);

        // The JSON around the padding takes 19 bytes, so the body ends 81 bytes under the limit.
        string within = "{\"code\":0,\"pad\":\"" + new string('y', ServerRequest.MaxReplyBytes - 100) + "\"}";
        world.Server.Script(Route.Activity, ScriptedReply.Ok(within));
        ServerReply fits = Post();
        Assert.True(fits.IsSuccess, fits.Error);
        Assert.Equal(within, fits.Body);
    }

    [Theory]
    [InlineData("http://elsewhere.invalid/active/signature.php")]
    [InlineData("ftp://127.0.0.1/active/signature.php")]
    [InlineData("file:///etc/passwd")]
    public void A_redirect_off_the_allowed_addresses_is_not_followed(string target)
    {
        world.Server.Script(Route.Activity, ScriptedReply.Redirect(302, target));
        ServerReply reply = Post();
        Assert.False(reply.IsSuccess);
        Assert.Contains("not allowed", reply.Error);
        // The one request is the original post; the redirect target was never asked.
        Assert.Equal(1, world.Server.Count(Route.Activity));
    }

    [Fact]
    public void A_redirect_to_an_allowed_address_repeats_the_post_there()
    {
        // Status 307 keeps the method and body, so the second request is a post again.
        world.Server.Script(Route.Activity, ScriptedReply.Redirect(307, world.Server.ActiveUrl), ScriptedReply.Ok("{\"code\":0}"));
        ServerReply reply = Post();
        Assert.True(reply.IsSuccess, reply.Error);
        Assert.Equal("{\"code\":0}", reply.Body);
        Assert.Equal(2, world.Server.Count(Route.Activity));
        Assert.Empty(world.Server.Problems);
    }

    [Fact]
    public void Endless_redirects_give_up()
    {
        // One reply more than the expected requests, so the client stops while redirects are still
        // on offer.
        world.Server.Script(Route.Activity, Enumerable.Repeat(ScriptedReply.Redirect(307, world.Server.ActiveUrl), ServerRequest.MaxRedirects + 2).ToArray());
        ServerReply reply = Post();
        Assert.False(reply.IsSuccess);
        Assert.Equal(ServerRequest.MaxRedirects + 1, world.Server.Count(Route.Activity));
    }
}
