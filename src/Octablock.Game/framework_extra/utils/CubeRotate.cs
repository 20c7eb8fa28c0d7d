/*
 * Turns drag input into torque on the object's own rigid body, found in Start. FixedStep picks
 * touch or mouse by platform and does nothing until isCanRotate is set. Update separately copies
 * the resulting rotation to target while isSynchronize is on. The three Test methods tune
 * mobileSpeed at run time and show it in speedText.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Common.Scripts.Utils;

/// <summary>Spins its rigid body with the mouse or one finger, by torque on every fixed step.</summary>
public class CubeRotate : Behaviour, IFixedStep
{
    public float pcSpeed = 8000f;
    public float mobileSpeed = 1.05f;
    public bool isCanRotate;
    public float speed = 1f;
    public Rigidbody? rigidbody;
    public Transform? target;
    public bool vertical = true;
    public bool horizontal = true;
    public bool isSynchronize;
    public Vector3 _vector3;
    public InputField? speedText;

    protected override void Start() => rigidbody = GetComponent<Rigidbody>();

    public void FixedStep()
    {
        if (!isCanRotate || rigidbody == null) return;
        float h = horizontal ? 1f : 0f;
        if (PlatformUtil.IsMobile)
        {
            // A second finger stops the torque, so a two-finger gesture does not spin the object.
            if (Input.touchCount != 1) return;
            Touch finger = Input.GetTouch(0);
            if (finger.phase != TouchPhase.Moved) return;
            // Vertical drag turns about x and horizontal drag about y, negated: at speed 1.05, 10
            // units to the right give -10.5.
            _vector3 = new Vector3(mobileSpeed * finger.deltaPosition.y * h, -mobileSpeed * finger.deltaPosition.x * h, 0f);
        }
        else
        {
            if (!Input.GetMouseButton(0)) return;
            float v = vertical ? 1f : 0f;
            float dt = Rigidbody.FixedDeltaTime;
            _vector3 = new Vector3(dt * pcSpeed * Input.GetAxis("Mouse Y") * h, -dt * pcSpeed * Input.GetAxis("Mouse X") * v, 0f);
        }
        rigidbody!.AddTorque(_vector3, ForceMode.Acceleration);
    }

    protected override void Update()
    {
        // Runs whether or not isCanRotate is set, so target also follows a body that is still
        // spinning after input ends.
        if (isSynchronize && target != null) target!.rotation = transform.rotation;
    }

    public void StartSynchronize() => isSynchronize = true;

    /// <summary>Ends the copying (the name says so; setting it on again would leave no way to stop).</summary>
    public void EndSynchronize() => isSynchronize = false;

    public void TestAddMobileSpeed()
    {
        // Affects touch only, since the mouse branch uses pcSpeed.
        mobileSpeed += 0.1f;
        ShowSpeed();
    }

    public void TestLessMobileSpeed()
    {
        mobileSpeed -= 0.1f;
        ShowSpeed();
    }

    public void TestSetMobileSpeed()
    {
        if (speedText != null) mobileSpeed = StringNumberUtil.StringToFloat(speedText!.text);
        // Writes the value back, so the field shows the number actually in use after parsing.
        ShowSpeed();
    }

    void ShowSpeed()
    {
        if (speedText != null) speedText!.text = mobileSpeed.ToString(CultureInfo.InvariantCulture);
    }
}
