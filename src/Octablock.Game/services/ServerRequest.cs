using System.Globalization;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The envelope of every request to the makers' servers: the body's JSON encrypted into the first form field and
/// the signature in the second, both field names derived from the cipher texts, posted as a URL-encoded form.
/// Only the transfer runs off the main thread; the reply is handed back to it.
/// </summary>
public static class ServerRequest
{
    static readonly HttpClient client = new();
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
                using var content = new FormUrlEncodedContent(form);
                using HttpResponseMessage response = await client.PostAsync(url, content).ConfigureAwait(false);
                string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                reply = response.IsSuccessStatusCode
                    ? ServerReply.Answer(text)
                    : ServerReply.Failure("HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture));
            }
            catch (Exception e)
            {
                reply = ServerReply.Failure(e.Message);
            }
            Deliver(reply);
            Interlocked.Decrement(ref inFlight);
        });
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
        ServiceSettings settings = ServiceSettings.Load();
        return (settings.AesKey, settings.AesIv, settings.Client_Id);
    }
}
