/*
 * Rescales the sprite from the main camera's top-right corner on every Update, so it follows
 * changes in view size.
 */
using Octablock.Engine;

namespace Common.Scripts.Utils;

/// <summary>Stretches a background sprite to the camera's view every frame, on either or both axes.</summary>
public class BgSizeControl : Behaviour
{
    public bool scaleH = true;
    public bool scaleV = true;

    protected override void Update() => Fit();

    public void Fit()
    {
        Camera? camera = Camera.main;
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (camera == null || sprite == null) return;
        // Back to scale one first, because bounds include the current scale and the ratios need
        // the unscaled size.
        transform.localScale = Vector3.one;
        Vector3 corner = camera!.ScreenToWorldPoint(new Vector3(camera.pixelWidth, camera.pixelHeight, -10f));
        Vector3 size = sprite!.bounds.size;
        if (size.x <= 0f || size.y <= 0f) return;
        // Doubling the corner assumes a view centred on the world origin: corner x 5 and width 4
        // give 2.5.
        float h = 2f * corner.x / size.x;
        float v = 2f * corner.y / size.y;
        transform.localScale = scaleH && scaleV ? new Vector3(h, v, 1f) : scaleH ? new Vector3(h, h, 1f) : new Vector3(v, v, 1f);
    }
}
