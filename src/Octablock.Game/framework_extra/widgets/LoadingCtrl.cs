using Octablock.Engine;

namespace Vesprine.Scripts.Ui;

/// <summary>A spinner: turns a fixed angle every frame, whatever the frame's length.</summary>
public class LoadingCtrl : Behaviour
{
    public float speed = 4f;

    protected override void Update() => transform.Rotate(0f, 0f, -speed);
}
