/*
 * Casts rays at colliders and spins a rigid body in a headless host, then checks the hits and
 * angles that come back. The At helper makes one object with one collider, so a test just places
 * its targets and calls Raycast. xUnit builds a new instance for each test, so each gets its own
 * host and disposes it afterwards. The host's frame lasts 0.01 s, which the last test relies on.
 */
using EnginePhysics = Octablock.Engine.Physics;

namespace Octablock.Engine.Tests.Physics;

public class PhysicsTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.01f });

    public void Dispose() => host.Dispose();

    static readonly Ray Forward = new(new Vector3(0, 0, -10), Vector3.forward);

    static T At<T>(Vector3 position) where T : Collider
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = position;
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_ray_finds_the_nearest_enabled_collider_and_a_miss_leaves_an_empty_hit()
    {
        BoxCollider far = At<BoxCollider>(new Vector3(0, 0, 5));
        BoxCollider near = At<BoxCollider>(new Vector3(0, 0, 1));
        Assert.True(EnginePhysics.Raycast(Forward, out RaycastHit hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);

        near.enabled = false;
        Assert.True(EnginePhysics.Raycast(Forward, out hit));
        Assert.Same(far, hit.collider);

        far.gameObject.SetActive(false);
        Assert.False(EnginePhysics.Raycast(Forward, out hit));
        Assert.Equal(default, hit);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.9f, 4.9f, true)]
    [InlineData(5.1f, 0f, false)]
    public void A_plane_facing_the_ray_is_hit_within_its_square(float x, float y, bool hits)
    {
        PlaneCollider plane = At<PlaneCollider>(Vector3.zero);
        // Turned by -90 degrees about x, the plane faces back along z towards the ray. The cases
        // put its half side between 4.9 and 5.1.
        plane.transform.rotation = Quaternion.Euler(-90, 0, 0);
        var ray = new Ray(new Vector3(x, y, -10), Vector3.forward);
        Assert.Equal(hits, EnginePhysics.Raycast(ray, out RaycastHit hit, 100f));
        if (hits) Assert.Equal(10f, hit.distance, 4);
    }

    [Fact]
    public void A_rigid_body_steps_every_fiftieth_of_a_second_and_a_force_is_divided_by_the_mass()
    {
        var go = new GameObject("Body");
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.angularDrag = 0f;
        body.mass = 2f;
        body.AddTorque(new Vector3(0, 0, 50), ForceMode.Force);
        // 50 / 2 (mass) * 0.02 s = 0.5 rad/s. The next call leaves the mass out and adds 50 * 0.02
        // = 1.
        Assert.Equal(0.5f, body.angularVelocity.z, 5);
        body.AddTorque(new Vector3(0, 0, 50), ForceMode.Acceleration);
        Assert.Equal(1.5f, body.angularVelocity.z, 5);

        // Ten frames of 0.01 s. With no drag the spin stays at 1.5 rad/s, which gives about 8.6
        // degrees.
        host.Step(10);
        // 0.1 s at 1.5 rad/s about z.
        Assert.Equal(1.5f * 0.1f * Mathf.Rad2Deg, go.transform.eulerAngles.z, 1);
    }
}
