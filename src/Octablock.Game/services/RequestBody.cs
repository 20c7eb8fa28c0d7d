/*
 * Values become JSON text as they are added, and ToJson only quotes the keys and joins the pieces.
 * It changes nothing, so RemoteParamsManager can log the body before ServerRequest.Post builds the
 * same text again to encrypt it.
 */
using System.Globalization;
using System.Text;

namespace Octablock.Services;

/// <summary>
/// A request's members in the order they were added, written as compact JSON: texts escape only the quotation
/// mark, the backslash and control characters (letters outside ASCII stay as they are), an absent text is null.
/// </summary>
public sealed class RequestBody
{
    /// <summary>
    /// Keys are held raw but values as finished JSON, so each value must be encoded before it goes
    /// in; a key added twice is written twice.
    /// </summary>
    readonly List<KeyValuePair<string, string>> members = new();

    public int Count => members.Count;

    public RequestBody Add(string key, string? text)
    {
        members.Add(new(key, text is null ? "null" : Quote(text)));
        return this;
    }

    public RequestBody Add(string key, int number)
    {
        // The invariant culture keeps the minus sign a plain '-', whatever the device's locale.
        members.Add(new(key, number.ToString(CultureInfo.InvariantCulture)));
        return this;
    }

    public RequestBody Add(string key, long number)
    {
        members.Add(new(key, number.ToString(CultureInfo.InvariantCulture)));
        return this;
    }

    public RequestBody Add(string key, bool flag)
    {
        members.Add(new(key, flag ? "true" : "false"));
        return this;
    }

    public string ToJson()
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < members.Count; i++)
        {
            // The comma goes before every member but the first, so an empty body gives {}.
            if (i > 0) sb.Append(',');
            sb.Append(Quote(members[i].Key)).Append(':').Append(members[i].Value);
        }
        return sb.Append('}').ToString();
    }

    static string Quote(string text)
    {
        StringBuilder sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
