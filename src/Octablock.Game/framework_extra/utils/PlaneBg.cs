using Common.Scripts.Config;
using Octablock.Engine;

namespace Common.Scripts.Utils;

/// <summary>Scales a background plane, once at wake, to the width where the camera's top-right ray meets it.</summary>
public class PlaneBg : Behaviour
{
    public float w = 1440f;
    public float h = 3600f;
    public Vector3 scaleModulus = new(0.97f, 1f, 0.8f);

    protected override void Awake()
    {
        Camera? camera = Camera.main;
        RaycastHit hit = default;
        bool found = camera != null
            && HitTools.Raycast(camera!, out hit, LayerString.PlaneBg, new Vector3(camera!.pixelWidth, camera.pixelHeight, 0f), 100)
            && hit.collider!.CompareTag(TagString.PlaneBg);
        if (!found)
        {
            // A zero width would make the plane vanish; keeping its scale leaves something to see.
            Log.Warn("PlaneBg: no background plane under the screen's corner; scale kept");
            return;
        }
        transform.localScale = ScaleFor(hit.point.x);
    }

    public Vector3 ScaleFor(float x) => new(2f * x / 10f * scaleModulus.x, 1f, scaleModulus.z * 2f * x * (h / w) / 10f);
}
