namespace Octablock.Game.Tests.Services;

/// <summary>Which service objects a test boots; the settings object always comes first.</summary>
[Flags]
public enum Parts
{
    Settings = 0,
    Params = 1,
    Report = 2,
    Channel = 4,
    Bridge = 8,
    Lifecycle = 16,
    All = Params | Report | Channel | Bridge | Lifecycle,
}
