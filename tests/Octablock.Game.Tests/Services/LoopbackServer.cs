/*
 * Plays the HTTP servers that the game's services post to, so tests can see what was sent and
 * choose what comes back. AcceptLoop hands each connection to Serve, which reads one request, has
 * Decode check and decrypt it, records it and answers. Tests run on other threads, so the
 * requests, problems and scripts are shared under one lock and handed out as copies. Script must
 * be called before the post it is meant for; once a route's script is used up, DefaultAnswer takes
 * over.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Octablock.Engine;

namespace Octablock.Game.Tests.Services;

/// <summary>
/// A stand-in for the makers' servers on 127.0.0.1 (plain http, no certificates). It decodes every post with its
/// own code, independent of the client's: its own form parser (where "+" is a space), its own AES, and a token
/// reader that keeps member order and kinds. A post that breaks the envelope is answered 400 and recorded as a
/// problem. Replies come from a per-route script, else from the route's default answer.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Hashed with SHA-256 in Cipher to give the 32 bytes of an AES-256 key, so its own length does
    /// not matter. The vector below is used as it is and must stay 16 bytes, the AES block size.
    /// </summary>
    public const string Key = "Wzuekbt4HsPr9m";
    public const string Iv = "5Xqr7TmaKcVuWh3e";
    public const int ClientId = 12345;

    // Known answers, computed outside this project for the key, vector and client id above.
    public const string BodyFieldName = "0uExPsh9N";
    public const string SignFieldName = "qOe8";
    /// <summary>
    /// One fixed value is expected on every post, whatever its body. Changing the key, vector or
    /// client id means working out the field names and this value again.
    /// </summary>
    public const string Signature = "f7835559ee07f0a526b0aa83650c5a84";

    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Guards requests, problems and scripts, which connection tasks and the test's thread both
    /// use.
    /// </summary>
    readonly object gate = new();
    readonly List<ReceivedRequest> requests = new();
    readonly List<string> problems = new();
    readonly Dictionary<Route, Queue<ScriptedReply>> scripts = new();

    public LoopbackServer()
    {
        // Started before the constructor returns, because BaseUrl reads the port, which is known
        // only once the listener is bound.
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>
    /// Activity and channel posts share this address; Decode tells them apart by their "type" or
    /// "action" member. The paths here must match those in Decode's switch.
    /// </summary>
    public string ActiveUrl => BaseUrl + "/active/signature.php";

    public string ControlUrl => BaseUrl + "/control/signature.php";

    public string EventUrl => BaseUrl + "/event/signature.php";

    /// <summary>The server clock in whole seconds, sent as "timestamp".</summary>
    public long ServerSeconds { get; set; } = 1_780_000_000;

    /// <summary>The parameter set the parameter route answers with (encrypted, "encrypt" 1).</summary>
    public string Parameters { get; set; } = "{}";

    /// <summary>
    /// Held as plain JSON and encrypted when an answer is built, so a test can set it at any time
    /// before the post.
    /// </summary>
    public string ChannelAnswer { get; set; } = """{"ch":"test_ch","sub_ch":"test_sub"}""";

    public IReadOnlyList<ReceivedRequest> Requests
    {
        get
        {
            // Returns a copy, so a caller can go through it while further posts arrive.
            lock (gate) return requests.ToList();
        }
    }

    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (gate) return problems.ToList();
        }
    }

    public int Count(Route route) => Requests.Count(r => r.Route == route);

    public IReadOnlyList<ReceivedRequest> Of(Route route) => Requests.Where(r => r.Route == route).ToList();

    /// <summary>
    /// Adds to whatever is still waiting for the route. Each accepted post takes one reply in
    /// order; a post answered 400 takes none.
    /// </summary>
    public void Script(Route route, params ScriptedReply[] replies)
    {
        lock (gate)
        {
            if (!scripts.TryGetValue(route, out Queue<ScriptedReply>? queue)) scripts[route] = queue = new Queue<ScriptedReply>();
            foreach (ScriptedReply reply in replies) queue.Enqueue(reply);
        }
    }

    /// <summary>
    /// Built anew for each reply, so changes to ServerSeconds, ChannelAnswer or Parameters show in
    /// the next answer. The encrypted parts are Base64, which needs no escaping inside a JSON
    /// string.
    /// </summary>
    public string DefaultAnswer(Route route) => route switch
    {
        Route.Activity => $$"""{"code":0,"timestamp":{{ServerSeconds}}}""",
        Route.Channel => $$"""{"code":0,"timestamp":{{ServerSeconds}},"msg":"{{Encrypt(ChannelAnswer)}}"}""",
        Route.Parameters => $$"""{"status":{"code":0,"country_code":"US","encrypt":1},"data":"{{Encrypt(Parameters)}}"}""",
        Route.Events => """{"status":{"code":0}}""",
        _ => "{}",
    };

    public static string Encrypt(string text)
    {
        using Aes aes = Cipher();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), aes.IV, PaddingMode.PKCS7));
    }

    public static string Decrypt(string base64)
    {
        using Aes aes = Cipher();
        return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(base64), aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>
    /// Gives a new instance on each call; the caller disposes it.
    /// </summary>
    static Aes Cipher()
    {
        var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes(Key));
        aes.IV = Encoding.UTF8.GetBytes(Iv);
        return aes;
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Runs apart from the loop, so a slow client does not keep others from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    void Serve(TcpClient client)
    {
        using (client)
        {
            NetworkStream stream = client.GetStream();
            (string method, string path, Dictionary<string, string> headers, byte[] body)? request = ReadRequest(stream);
            // The client closed before sending a whole request; this is neither recorded nor
            // counted as a problem.
            if (request is null) return;
            (string method, string path, Dictionary<string, string> headers, byte[] body) = request.Value;
            ReceivedRequest? decoded = Decode(method, path, headers, body, out string? problem);
            if (decoded is null)
            {
                lock (gate) problems.Add(problem!);
                Write(stream, 400, problem!);
                return;
            }
            ScriptedReply reply;
            // Recording and taking the reply happen under one lock, so the nth recorded post of a
            // route gets the nth scripted reply even when posts overlap. Recording before
            // answering also means that a client which has its reply is already in the list.
            lock (gate)
            {
                requests.Add(decoded);
                reply = scripts.TryGetValue(decoded.Route, out Queue<ScriptedReply>? queue) && queue.Count > 0
                    ? queue.Dequeue()
                    : ScriptedReply.Ok(DefaultAnswer(decoded.Route));
            }
            if (reply.Drop)
            {
                // Reset the connection without an answer: the client sees a network error.
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }
            try
            {
                Write(stream, reply.Status, reply.Body, reply.Location);
            }
            catch (IOException)
            {
                // The client stopped reading (a reply longer than it takes).
            }
        }
    }

    /// <summary>
    /// Reads the head byte by byte up to the blank line, so none of the body is taken with it, then
    /// exactly Content-Length bytes. Returns null when the connection ends early.
    /// </summary>
    static (string, string, Dictionary<string, string>, byte[])? ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            int b = stream.ReadByte();
            if (b < 0) return null;
            head.Add((byte)b);
        }
        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out string? text) ? int.Parse(text) : 0;
        byte[] body = new byte[length];
        int read = 0;
        // One read may return fewer bytes than asked for, so it repeats until the body is
        // complete.
        while (read < length)
        {
            int n = stream.Read(body, read, length - read);
            if (n <= 0) return null;
            read += n;
        }
        return (requestLine[0], requestLine[1], headers, body);
    }

    /// <summary>
    /// Checks run from the outside in: method, content type, field count, names, signature, then
    /// the encrypted body. The first one that fails decides the problem text, and the result is
    /// null exactly when a problem is set.
    /// </summary>
    static ReceivedRequest? Decode(string method, string path, Dictionary<string, string> headers, byte[] body, out string? problem)
    {
        problem = null;
        if (method != "POST") return Fail($"method {method}", out problem);
        if (!headers.TryGetValue("Content-Type", out string? type) || !type.StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal))
        {
            return Fail($"content type {type}", out problem);
        }
        List<(string name, string value)> fields = ParseForm(Encoding.ASCII.GetString(body));
        if (fields.Count != 2) return Fail($"{fields.Count} form fields", out problem);
        // Position counts too: the encrypted body must come first and the signature second.
        if (fields[0].name != BodyFieldName || fields[1].name != SignFieldName) return Fail($"field names {fields[0].name}, {fields[1].name}", out problem);
        if (fields[1].value != Signature) return Fail("signature " + fields[1].value, out problem);
        string json;
        List<Member> members;
        try
        {
            json = Decrypt(fields[0].value);
            members = ReadMembers(json);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            return Fail("body does not decrypt to a JSON object: " + e.Message, out problem);
        }
        string? kind = members.FirstOrDefault(m => m.Name is "type" or "action")?.Text;
        // Path and kind must both fit, so "event_log" posted to the activity path is Unknown.
        // Unknown posts are still recorded and answered, not listed as problems.
        Route route = (path, kind) switch
        {
            ("/active/signature.php", "aid_sig_base") => Route.Activity,
            ("/active/signature.php", "aid_sig_ch") => Route.Channel,
            ("/control/signature.php", "get_config") => Route.Parameters,
            ("/event/signature.php", "event_log") => Route.Events,
            _ => Route.Unknown,
        };
        return new ReceivedRequest(route, path, members, json, Clock.Current.UtcNow);
    }

    /// <summary>
    /// Sets the problem and returns null in one expression, so each check in Decode can leave with
    /// a single return.
    /// </summary>
    static ReceivedRequest? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    // The form as a server reads it: "&" between fields, "=" inside, "+" a space, %XX a byte of UTF-8.
    static List<(string, string)> ParseForm(string form)
    {
        var fields = new List<(string, string)>();
        foreach (string pair in form.Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq < 0) throw new FormatException("field without '='");
            // Splits at the first "=", so any "=" after it, such as Base64 padding, stays in the
            // value.
            fields.Add((PercentDecode(pair[..eq]), PercentDecode(pair[(eq + 1)..])));
        }
        return fields;
    }

    static string PercentDecode(string text)
    {
        // Bytes are collected first and decoded together, because one character can span several
        // escapes: "%E7%82%B8" is three bytes but a single character.
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '+')
            {
                // A Base64 "+" that the client did not escape as %2B turns into a space here, so
                // the body no longer matches what was encrypted.
                bytes.Add((byte)' ');
            }
            else if (c == '%')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                // Skips the two hex digits; the loop's own step then passes the "%" position. In
                // "%2Bx" the index goes from 0 to 2, then to 3, the "x".
                i += 2;
            }
            else
            {
                bytes.Add((byte)c);
            }
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    static List<Member> ReadMembers(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not an object");
        var members = new List<Member>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            // Other kinds keep their raw text, so the number 12345 becomes "12345" with no parsing
            // or rounding.
            string text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : Encoding.UTF8.GetString(reader.ValueSpan);
            // Requests must be flat, so a list or map has to travel as JSON text inside a string.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) throw new JsonException("nested value in a request");
            members.Add(new Member(name, reader.TokenType, text));
        }
        return members;
    }

    static void Write(NetworkStream stream, int status, string body, string? location = null)
    {
        // Encoded before the head is built, because Content-Length counts bytes, and a character
        // outside ASCII takes more than one.
        byte[] content = Encoding.UTF8.GetBytes(body);
        string redirect = location is null ? "" : $"Location: {location}\r\n";
        string head = $"HTTP/1.1 {status} Scripted\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\n{redirect}Connection: close\r\n\r\n";
        stream.Write(Encoding.ASCII.GetBytes(head));
        stream.Write(content);
        stream.Flush();
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and the loop's condition; the token source is
        // disposed last, after the listener has stopped.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
