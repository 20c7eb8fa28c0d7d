using System.Globalization;
using System.Net;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The envelope of every request to the makers' servers: the body's JSON encrypted into the first form field and
/// the signature in the second, both field names derived from the cipher texts, posted as a URL-encoded form.
/// Only the transfer runs off the main thread; the reply is handed back to it.
/// </summary>
public static class ServerRequest
{
    /// <summary>The longest reply read; a longer one fails the request rather than filling memory and the store.</summary>
    public const int MaxReplyBytes = 1024 * 1024;

    /// <summary>Redirects followed at most, each to an allowed address only.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed by hand, so that none leads off the allowed addresses.
    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false });
    static int inFlight;
    static int world;

    // A reply that outlives its world (a restart in tests) must not reach the next one.
    static ServerRequest() => EngineRuntime.WorldReset += () => Interlocked.Increment(ref world);

    /// <summary>Transfers under way; tests wait for none before stepping, so virtual time stays still meanwhile.</summary>
    internal static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>
    /// Posts <paramref name="body"/> to <paramref name="url"/>; <paramref name="done"/> runs on the main thread with
    /// the answer or the failure. An address that is empty or not allowed fails at once, in the next frame.
    /// </summary>
    public static void Post(string url, RequestBody body, Action<ServerReply> done)
    {
        int postedIn = Volatile.Read(ref world);
        void Deliver(ServerReply reply) => MainThread.Post(() =>
        {
            if (postedIn == Volatile.Read(ref world)) done(reply);
        });

        if (!ServiceSettings.IsAllowedServer(url))
        {
            Deliver(ServerReply.Failure("no server address"));
            return;
        }
        List<KeyValuePair<string, string>> form = BuildForm(body.ToJson());
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            ServerReply reply;
            try
            {
                reply = await Transfer(url, form).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                reply = ServerReply.Failure(e.Message);
            }
            Deliver(reply);
            Interlocked.Decrement(ref inFlight);
        });
    }

    static async Task<ServerReply> Transfer(string url, List<KeyValuePair<string, string>> form)
    {
        var address = new Uri(url);
        HttpMethod method = HttpMethod.Post;
        for (int redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(method, address);
            if (method == HttpMethod.Post) request.Content = new FormUrlEncodedContent(form);
            using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is Uri location)
            {
                Uri next = location.IsAbsoluteUri ? location : new Uri(address, location);
                if (redirects >= MaxRedirects) return ServerReply.Failure("too many redirects");
                if (!ServiceSettings.IsAllowedServer(next.AbsoluteUri)) return ServerReply.Failure("redirect to an address that is not allowed: " + Log.Cut(next.AbsoluteUri, 200));
                // As browsers do: 307 and 308 repeat the post, the others fetch the new address.
                if (response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)) method = HttpMethod.Get;
                address = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) return ServerReply.Failure("HTTP " + status.ToString(CultureInfo.InvariantCulture));
            string? text = await ReadLimited(response.Content).ConfigureAwait(false);
            return text is null ? ServerReply.Failure("reply longer than " + MaxReplyBytes.ToString(CultureInfo.InvariantCulture) + " bytes") : ServerReply.Answer(text);
        }
    }

    /// <summary>The reply as UTF-8 text, or null when it is longer than <see cref="MaxReplyBytes"/>.</summary>
    static async Task<string?> ReadLimited(HttpContent content)
    {
        if (content.Headers.ContentLength > MaxReplyBytes) return null;
        using Stream stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxReplyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The two form fields, in order: the encrypted body, then the signature.</summary>
    internal static List<KeyValuePair<string, string>> BuildForm(string json)
    {
        (string key, string iv, int clientId) = Settings();
        string bodyName = AesUtils.AesEncrypt(key)![..9];
        string signName = AesUtils.AesEncrypt(iv)![..4];
        string signature = AesUtils.MD5Encrypt(clientId.ToString(CultureInfo.InvariantCulture) + key);
        return [new(bodyName, AesUtils.AesEncrypt(json) ?? ""), new(signName, signature)];
    }

    static (string key, string iv, int clientId) Settings()
    {
        BasicHelper? helper = BasicHelper.Instance;
        if (helper != null) return (helper.AesKey, helper.AesIv, helper.Client_Id);
        var settings = ServiceSettings.Load();
        return (settings.AesKey, settings.AesIv, settings.Client_Id);
    }
}
