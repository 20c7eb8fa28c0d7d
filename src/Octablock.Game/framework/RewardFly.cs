using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>A collected reward on its way from a popup to the screen that flies and pays it; the flight clones the icon.</summary>
public readonly record struct RewardFly(RewardBean bean, GameObject icon);
