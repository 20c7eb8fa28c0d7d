using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>Plays the puzzle win sound each time a step reveals its object.</summary>
public class MiniStepPassSound : Behaviour
{
    protected override void OnEnable() => AudioController.Instance.PlayPuzzleWinSound();
}
