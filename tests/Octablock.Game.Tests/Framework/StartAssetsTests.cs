using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

/// <summary>The pictures decoded ahead at start: the showing theme's first, then the art outside the themes, no other theme's.</summary>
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
        List<string> theme = StartAssets.ThemePictures(stored);
        List<string> rest = [.. StartAssets.ArtOutsideThemes()];

        Assert.Contains($"Art/Themes/{shown}/background", theme);
        Assert.All(theme, n => Assert.StartsWith($"Art/Themes/{shown}/", n, StringComparison.Ordinal));
        Assert.Contains("Art/UI/button_blue", rest);
        Assert.DoesNotContain(rest, n => n.StartsWith("Art/Themes/", StringComparison.Ordinal));
        Assert.All([.. theme, .. rest], n => Assert.NotNull(Resources.SafePath(n)));
    }
}
