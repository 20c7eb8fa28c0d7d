namespace Octablock.Services;

/// <summary>How a request to the makers' server ended: an answer's body, or the text of an HTTP or network error.</summary>
public sealed class ServerReply
{
    ServerReply(bool isSuccess, string body, string error)
    {
        IsSuccess = isSuccess;
        Body = body;
        Error = error;
    }

    public bool IsSuccess { get; }

    /// <summary>The answer's body text; empty for a failure.</summary>
    public string Body { get; }

    /// <summary>The error text of a failure; empty for an answer.</summary>
    public string Error { get; }

    public static ServerReply Answer(string body) => new(true, body, "");

    public static ServerReply Failure(string error) => new(false, "", error);
}
