/*
 * Covers the common wrapping of requests to the servers: a JSON body from RequestBody, encrypted
 * by AesUtils, then put by ServerRequest.BuildForm into a form with a body field and a signature
 * field. One test boots all services and inspects the parameter, activity and channel requests as
 * the loopback server decoded them; others check the cipher, the form and the JSON against fixed
 * answers. The rest check what must not happen: bodies in a release log, requests without a client
 * id, and plain http to a remote host. Field order and cipher text are part of the contract with
 * the server, so a change here usually needs one there.
 */
using System.Text.Json;
using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class EnvelopeTests : IDisposable
{
    static readonly DateTime Start = new(2026, 3, 10, 4, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The zone matters: 04:00 UTC is noon on this device, and one stamp in the parameter request
    /// is checked against that shift.
    /// </summary>
    readonly ServiceWorld world = new(Start, "Asia/Shanghai");

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_request_reaches_the_server_with_the_known_field_names_and_signature_and_its_members_in_order()
    {
        world.Boot();

        // The three requests go out independently, so the wait names each of them, and also the
        // end of the channel query, whose answer is handled after its arrival is counted.
        world.Until(() => world.Server.Count(Route.Parameters) == 1 && world.Server.Count(Route.Activity) == 1
            && world.Server.Count(Route.Channel) == 1 && !ChannelManager.Instance!.isChannelDataSending);

        // The server answers 400 to any post whose field names, signature or cipher differ from the known answers.
        Assert.Empty(world.Server.Problems);
        const JsonTokenType S = JsonTokenType.String, N = JsonTokenType.Number, F = JsonTokenType.False;
        // Shapes are compared as sequences of name and JSON type, so a moved member fails just
        // like a renamed one. A number sent as a string, such as "cid" in quotes, fails as well.
        Assert.Equal(
            [("aid", S), ("ch", S), ("sub_ch", S), ("cid", N), ("ver", N), ("model", S), ("model_code", S), ("osver", S), ("action", S),
             ("pkg_name", S), ("first_time", N), ("first_launch", N), ("timezone", S), ("ver_pdt", N), ("lan", S), ("return_ch", N), ("ad_tracking", F)],
            world.Server.Of(Route.Parameters)[0].Shape);
        Assert.Equal(
            [("aid", S), ("ch", S), ("sub_ch", S), ("referrer", S), ("gaid", S), ("ad_tracking", F), ("type", S), ("cid", N), ("ver", N),
             ("model", S), ("cpu", S), ("osver", S), ("return_ch", N), ("timezone", S), ("new_user", N)],
            world.Server.Of(Route.Activity)[0].Shape);
        Assert.Equal(
            [("type", S), ("lan", S), ("pkg_name", S), ("ch", S), ("aid", S), ("cid", N), ("ver", N), ("gaid", S), ("ad_tracking", F),
             ("model", S), ("nolog", S), ("osver", S), ("sub_ch", S), ("new_user", N), ("referrer", S), ("return_ch", N), ("install_source", S)],
            world.Server.Of(Route.Channel)[0].Shape);

        ReceivedRequest parameters = world.Server.Of(Route.Parameters)[0];
        ReceivedRequest report = world.Server.Of(Route.Activity)[0];
        ReceivedRequest channel = world.Server.Of(Route.Channel)[0];
        string deviceId = AppUtil.GetAIdOrDeviceId();
        // The id is made once and stored, so three services that build their bodies separately
        // must agree on it.
        Assert.Equal([deviceId, deviceId, deviceId], new[] { parameters.Text("aid"), report.Text("aid"), channel.Text("aid") });
        Assert.Equal(("12345", "get_config", "1"), (parameters.Text("cid"), parameters.Text("action"), parameters.Text("return_ch")));
        Assert.Equal(("aid_sig_base", "1"), (report.Text("type"), report.Text("new_user")));
        // The referrer callback started this query on a first launch: "nolog" is "0".
        Assert.Equal(("aid_sig_ch", "kfz5806", "0", "desktop"), (channel.Text("type"), channel.Text("lan"), channel.Text("nolog"), channel.Text("referrer")));
        // A UTC+8 device: the stamp runs 8 hours ahead of Unix time.
        long unixMs = new DateTimeOffset(Start).ToUnixTimeMilliseconds();
        // Eight hours are 8 × 3,600,000 = 28,800,000 ms. The extra 100 ms allow for the clock
        // moving on during the boot.
        Assert.InRange(long.Parse(parameters.Text("first_launch")) - unixMs, 28_800_000, 28_800_000 + 100);
    }

    [Fact]
    public void Field_names_and_signature_are_the_same_for_every_request_and_follow_the_cipher()
    {
        world.Boot(Parts.Settings);

        string first = AesUtils.AesEncrypt(LoopbackServer.Key)!;
        string second = AesUtils.AesEncrypt(LoopbackServer.Iv)!;
        List<KeyValuePair<string, string>> a = ServerRequest.BuildForm("{\"a\":1}");
        List<KeyValuePair<string, string>> b = ServerRequest.BuildForm("{\"b\":2}");

        // Base64 writes 16 bytes as 24 characters and 32 bytes as 44, so the first text is one AES
        // block and the second two.
        Assert.Equal(("0uExPsh9NuAvYGVljL20jA==", 24), (first, first.Length));
        Assert.Equal(("qOe8Y8xST8W4TepJ8WoeKY/NL+47Aeze4H3FgO3unF8=", 44), (second, second.Length));
        // The value of the body field is left out of the comparison because the two bodies differ;
        // field names and signature must not depend on the body.
        Assert.Equal([a[0].Key, a[1].Key, a[1].Value], [b[0].Key, b[1].Key, b[1].Value]);
        Assert.Equal((LoopbackServer.BodyFieldName, LoopbackServer.SignFieldName, LoopbackServer.Signature), (a[0].Key, a[1].Key, a[1].Value));
    }

    /// <summary>
    /// The first text is 8 ASCII characters and two Chinese ones of 3 bytes each, 14 bytes in
    /// UTF-8, and fits one block of 16, which is 24 Base64 characters. In UTF-16 its 20 bytes would
    /// need two blocks.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"中文\"}", "NRdgwWQbW+jmod8lffAtag==")]
    [InlineData("{\"code\":0,\"timestamp\":1700000000}", "HZxvTER/owl7EoULaold8ntCHXbEu06zG8ewjA9zMbEw7jgk8dKHixm2/myfb3Gn")]
    [InlineData("{\"ch\":\"fb_ads\",\"sub_ch\":\"c1\"}", "9XVhT1yxpIkgiGt1dd+FAc45BtUhT0L63hPUo22p52Q=")]
    public void The_cipher_gives_the_known_answers_and_reverses(string plain, string cipher)
    {
        world.Boot(Parts.Settings);

        Assert.Equal(cipher, AesUtils.AesEncrypt(plain));
        Assert.Equal(plain, AesUtils.AesDecrypt(cipher));
        // Empty or null input gives null, but text that is not Base64 throws, so code that
        // decrypts a server answer has to handle both outcomes.
        Assert.Null(AesUtils.AesEncrypt(""));
        Assert.Null(AesUtils.AesDecrypt(null));
        Assert.ThrowsAny<FormatException>(() => AesUtils.AesDecrypt("not base64!"));
    }

    [Fact]
    public void The_body_is_compact_json_in_insertion_order_with_only_the_needed_escapes()
    {
        // One string carries what must be escaped (quote, backslash, newline, U+0001) next to what
        // must stay as it is (Chinese text and + / =). The default encoder of System.Text.Json
        // would also escape the Chinese characters and the plus sign, changing the plain text that
        // is encrypted.
        string json = new RequestBody()
            .Add("text", "中文 \"q\" back\\slash\nline\u0001+/=")
            .Add("none", (string?)null)
            .Add("int", -7)
            .Add("long", 1_780_000_000_000L)
            .Add("flag", false)
            .ToJson();

        // A null string is written as a JSON null and keeps its place; it is not skipped.
        Assert.Equal("{\"text\":\"中文 \\\"q\\\" back\\\\slash\\nline\\u0001+/=\",\"none\":null,\"int\":-7,\"long\":1780000000000,\"flag\":false}", json);
        using var parsed = JsonDocument.Parse(json);
        Assert.Equal("中文 \"q\" back\\slash\nline\u0001+/=", parsed.RootElement.GetProperty("text").GetString());
    }

    [Fact]
    public void A_release_build_writes_no_request_body_or_reply_to_the_log()
    {
        var lines = new List<string>();
        void Collect(LogLevel level, string message, Exception? e) => lines.Add(message);
        world.Boot();
        // Boot comes first and the switch is turned before Until runs the frames in which the
        // requests and replies are handled.
        BasicHelper.IsDebug = false;
        Log.Written += Collect;
        try
        {
            world.Until(() => RemoteParamsManager.Instance!.isRead && world.Server.Count(Route.Activity) == 1
                && world.Server.Count(Route.Channel) == 1 && !ChannelManager.Instance!.isChannelDataSending);
        }
        finally
        {
            // Log.Written is static, so a handler left behind by a failed wait would go on
            // collecting lines from other tests.
            Log.Written -= Collect;
        }

        string deviceId = AppUtil.GetAIdOrDeviceId();
        // The device id is a member of all three request bodies, so a log line holding a body
        // would contain it.
        Assert.DoesNotContain(lines, line => line.Contains(deviceId) || line.Contains("Vanta Log") || line.Contains(LoopbackServer.Key));
    }

    [Fact]
    public void With_client_id_0_no_report_channel_query_or_parameter_request_leaves_the_device()
    {
        world.WriteSettings(clientId: 0);
        world.Boot();

        // Three seconds of frames give the services time to send; the empty list then shows that
        // client id 0 holds back all three requests.
        world.Idle(3f);

        Assert.Empty(world.Server.Requests);
        Assert.False(RemoteParamsManager.Instance!.isRead);
    }

    [Fact]
    public void Settings_refuse_plain_http_away_from_loopback_and_an_empty_address_fails_at_once()
    {
        world.WriteSettings(activeUrl: "http://stats.example.com/signature.php");
        world.Boot(Parts.Settings | Parts.Report);

        // The refused address is stored as an empty string, so the report meets the same case as a
        // setting that was never filled in.
        Assert.Equal("", BasicHelper.Instance!.ACTIVE_URL);
        Assert.True(ServiceSettings.IsAllowedServer("https://stats.example.com/signature.php"));
        Assert.True(ServiceSettings.IsAllowedServer("http://127.0.0.1:9/signature.php"));
        Assert.False(ServiceSettings.IsAllowedServer("http://10.0.0.1/signature.php"));
        world.Host!.Step(3);
        // The report failed through its normal path: state back to 0, nothing stored, nothing sent.
        Assert.False(AppStatisticalDataManager.getReportState());
        // Day 0 means the failed report was not booked as today's use.
        Assert.Equal(0, AppStatisticalDataManager.getLastUseDay());
        Assert.Empty(world.Server.Requests);
    }

    [Fact]
    public void The_shipped_settings_carry_the_cipher_texts_a_client_id_and_no_server()
    {
        // A bare host without ServiceWorld, whose WriteSettings would replace the values: Load
        // then reads the settings that ship with the game.
        using var host = new HeadlessHost();
        var settings = ServiceSettings.Load();

        Assert.Equal(("Wzuekbt4HsPr9m", "5Xog0YxkWvZuGa3l", "kfz5806"), (settings.AesKey, settings.AesIv, settings.ChannelLan));
        Assert.NotEqual(0, settings.Client_Id);
        // With the four addresses empty, a build contacts no server until someone fills them in.
        Assert.All(new[] { settings.ACTIVE_URL, settings.SERVER_CONTROL_URL, settings.EVENT_URL, settings.StorePageUrl }, Assert.Empty);
    }
}
