using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

/// <summary>The pictures decoded ahead at start: the showing theme's and the art outside the themes, no other theme's.</summary>
public sealed class StartAssetsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, "Default")]
    [InlineData("Ocean", "Ocean")]
    [InlineData("Candy", "Candy")]
    // A name no config carries any more shows the first theme.
    [InlineData("Gone", "Default")]
    public void Only_the_theme_that_shows_is_decoded_ahead(string? stored, string shown)
    {
        List<string> names = StartAssets.Names(stored);

        Assert.Contains($"Art/Themes/{shown}/background", names);
        Assert.DoesNotContain(names, n => n.StartsWith("Art/Themes/", StringComparison.Ordinal) && !n.StartsWith($"Art/Themes/{shown}/", StringComparison.Ordinal));
        Assert.Contains("Art/UI/button_blue", names);
        Assert.All(names, n => Assert.NotNull(Resources.SafePath(n)));
    }
}
