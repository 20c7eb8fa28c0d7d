namespace Octablock.Platform;

/// <summary>A load error of the simulated AdMob SDK.</summary>
public sealed record LoadAdError(string Domain, int Code, string Message)
{
    public string ResponseInfo => "simulated response";

    public override string ToString() => Domain + " " + Code + ": " + Message;
}
