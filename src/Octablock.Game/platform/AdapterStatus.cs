namespace Octablock.Platform;

/// <summary>The start-up state of one mediated adapter, as the simulated AdMob SDK reports it.</summary>
public sealed record AdapterStatus(bool Ready, string? Description);
