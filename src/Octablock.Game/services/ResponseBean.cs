namespace Octablock.Services;

/// <summary>The install-channel answer; members the answer leaves out keep 0, 0 and no text.</summary>
public sealed class ResponseBean
{
    /// <summary>The server's time in whole seconds.</summary>
    public long timestamp;

    public int code;

    /// <summary>The encrypted channel answer.</summary>
    public string? msg;
}
