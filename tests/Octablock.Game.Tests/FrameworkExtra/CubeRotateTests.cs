/*
 * Checks how CubeRotate turns mouse and touch input into a spin of its Rigidbody, and how it
 * copies its rotation to a target. The tests feed input through Input.Feed, step the 10 ms frames
 * of an ExtraWorld, and compare the component's _vector3 with the body's angular velocity and
 * rotation. A cube is created and given one frame before any input arrives.
 */
using Common.Scripts.Utils;
using Octablock.Engine;

namespace Octablock.Game.Tests.FrameworkExtra;

public class CubeRotateTests : IDisposable
{
    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    CubeRotate Cube(bool canRotate = true)
    {
        var go = new GameObject("Cube");
        go.AddComponent<Rigidbody>();
        CubeRotate cube = go.AddComponent<CubeRotate>();
        cube.isCanRotate = canRotate;
        // With these two flags a mouse drag turns the cube about x only, while a finger still
        // turns it about both x and y.
        cube.horizontal = true;
        cube.vertical = false;
        world.Host.Step();
        return cube;
    }

    /// <summary>Holds the left button and moves the mouse 20 canvas units right and up each frame.</summary>
    void DragMouse(int frames)
    {
        var at = new Vector2(300, 300);
        // The button goes down a frame before the first move, so the drag has a resting start
        // point. Positions are absolute: six frames end at (420, 420).
        Input.Feed.MousePosition(at);
        Input.Feed.MouseButton(0, true);
        world.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.Feed.MousePosition(at + new Vector2(20 * i, 20 * i));
            world.Host.Step();
        }
    }

    [Fact]
    public void The_mouse_turns_only_about_x_when_vertical_turning_is_off()
    {
        CubeRotate cube = Cube();
        DragMouse(6);
        // The expected value is the fixed step times pcSpeed, with no factor for the 20 units
        // moved per frame.
        Assert.Equal(Rigidbody.FixedDeltaTime * cube.pcSpeed, cube._vector3.x, 3);
        Assert.Equal(0f, cube._vector3.y);
        Rigidbody body = cube.GetComponent<Rigidbody>()!;
        Assert.True(body.angularVelocity.x > 0f);
        Assert.Equal(0f, body.angularVelocity.y);
        Assert.NotEqual(Quaternion.identity, cube.transform.rotation);
    }

    [Fact]
    public void One_finger_turns_about_x_and_y_by_its_movement()
    {
        Application.simulatedPlatform = RuntimePlatform.Android;
        CubeRotate cube = Cube();
        for (int i = 0; i < 4; i++)
        {
            Input.Feed.Touches(new Touch { phase = TouchPhase.Moved, deltaPosition = new Vector2(10, 5) });
            world.Host.Step();
        }
        // Vertical finger movement turns about x and horizontal movement about y with the sign
        // reversed: a delta of (10, 5) gives (5.25, -10.5, 0). This is one frame's delta, not the
        // sum of the four.
        Assert.Equal(new Vector3(1.05f * 5, -1.05f * 10, 0), cube._vector3);
        Rigidbody body = cube.GetComponent<Rigidbody>()!;
        Assert.True(body.angularVelocity.x > 0f && body.angularVelocity.y < 0f);
    }

    [Fact]
    public void A_body_that_may_not_rotate_takes_no_torque_and_a_spin_is_capped_and_slows()
    {
        CubeRotate cube = Cube(canRotate: false);
        DragMouse(6);
        Rigidbody body = cube.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.zero, body.angularVelocity);
        Assert.Equal(Quaternion.identity, cube.transform.rotation);

        // This torque goes straight to the body, past the cube's isCanRotate. Stepping the body
        // alone applies it before the cap is read; the button is then released and 100 frames let
        // the spin slow.
        body.AddTorque(new Vector3(0, 0, 10000), ForceMode.Acceleration);
        body.Step();
        Assert.Equal(body.maxAngularVelocity, body.angularVelocity.magnitude, 3);
        Input.Feed.MouseButton(0, false);
        world.Wait(1f);
        Assert.True(body.angularVelocity.magnitude < body.maxAngularVelocity);
    }

    [Fact]
    public void The_target_copies_the_rotation_between_start_and_end_of_synchronising()
    {
        CubeRotate cube = Cube();
        cube.target = new GameObject("Copy").transform;
        cube.transform.rotation = Quaternion.Euler(0, 0, 30);
        cube.StartSynchronize();
        world.Host.Step();
        Assert.Equal(cube.transform.rotation, cube.target.rotation);
        cube.EndSynchronize();
        cube.transform.rotation = Quaternion.Euler(0, 0, 60);
        world.Host.Step();
        // The target keeps the 30 degrees it copied earlier while the cube stands at 60.
        Assert.NotEqual(cube.transform.rotation, cube.target.rotation);
    }
}
