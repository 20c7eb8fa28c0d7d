using Octablock.Engine;

namespace Octablock.FrameworkExtra;

/// <summary>
/// Draws a cube of six face sprites with an orthographic camera: faces turned away are hidden and the others shaded by
/// how squarely they face the viewer. The front faces of a cube never overlap, so no depth order is needed.
/// </summary>
public class CubeFaces : Behaviour
{
    public readonly List<SpriteRenderer> faces = new();

    protected override void LateUpdate()
    {
        foreach (SpriteRenderer face in faces)
        {
            // The outward direction is from the centre to the face; the camera looks along +z.
            float facing = -(face.transform.position - transform.position).normalized.z;
            face.enabled = facing > 0.02f;
            float light = 0.55f + 0.45f * facing;
            face.color = new Color(light, light, light, 1f);
        }
    }
}
