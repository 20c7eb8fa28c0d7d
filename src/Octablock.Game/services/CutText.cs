namespace Octablock.Services;

/// <summary>
/// What texts were cut into, kept per text: a remote value that the ad walk reads every time is cut up once, and
/// again only when its text changes; a stored key joined from a name is made once. The cutting must be a pure
/// function of the text, and its result is shared.
/// </summary>
internal sealed class CutText<T>(Func<string, T> cut)
{
    readonly Dictionary<string, T> cuts = new();

    public T Of(string text)
    {
        if (cuts.TryGetValue(text, out T? known)) return known;
        T made = cut(text);
        cuts[text] = made;
        return made;
    }

    public void Clear() => cuts.Clear();
}
