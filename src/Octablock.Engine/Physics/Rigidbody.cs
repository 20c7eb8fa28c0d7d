namespace Octablock.Engine;

public enum ForceMode
{
    Force,
    Acceleration,
}

/// <summary>Gets a call on every fixed physics step of the rigid body on its object, before the body moves.</summary>
public interface IFixedStep
{
    void FixedStep();
}

/// <summary>
/// A body that only turns: torque changes its angular velocity (world axes, radians per second), which turns the
/// transform on a fixed step. Drag slows it and a cap bounds it, so one swipe does not spin it for ever.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public const float FixedDeltaTime = 0.02f;

    public Vector3 angularVelocity;
    public float mass = 1f;

    /// <summary>The share of the angular speed lost per second.</summary>
    public float angularDrag = 0.05f;

    public float maxAngularVelocity = 7f;

    float pending;
    readonly List<IFixedStep> steppers = new();

    /// <summary>Torque as an acceleration ignores the mass; as a force it is divided by it (unit inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Vector3 a = mode == ForceMode.Acceleration ? torque : torque / MathF.Max(mass, 1e-6f);
        angularVelocity += a * FixedDeltaTime;
    }

    protected internal override void Update()
    {
        pending += Time.deltaTime;
        while (pending >= FixedDeltaTime)
        {
            pending -= FixedDeltaTime;
            Step();
        }
    }

    /// <summary>One fixed step: the object's steppers, then drag, the cap and the turn.</summary>
    public void Step()
    {
        steppers.Clear();
        foreach (Behaviour b in gameObject.GetComponents<Behaviour>())
        {
            if (b is IFixedStep s && b.isActiveAndEnabled) steppers.Add(s);
        }
        foreach (IFixedStep s in steppers) s.FixedStep();
        angularVelocity *= MathF.Max(0f, 1f - angularDrag * FixedDeltaTime);
        if (angularVelocity.magnitude > maxAngularVelocity) angularVelocity = angularVelocity.normalized * maxAngularVelocity;
        float speed = angularVelocity.magnitude;
        if (speed < 1e-6f) return;
        var turn = Quaternion.AngleAxis(speed * FixedDeltaTime * Mathf.Rad2Deg, angularVelocity / speed);
        transform.rotation = turn * transform.rotation;
    }
}
