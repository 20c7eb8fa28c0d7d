using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>
/// A relay for the events of the clip that plays on its object: the clip calls <see cref="Back"/> and
/// <see cref="StartBack"/> by name, and the owner decides what they do by setting the two actions first.
/// </summary>
public class AnimationBack : Behaviour
{
    public Action? BacKAction;
    public Action? StartAction;

    public void Back()
    {
        if (BacKAction is not null) BacKAction();
    }

    public void StartBack()
    {
        if (StartAction is not null) StartAction();
    }
}
