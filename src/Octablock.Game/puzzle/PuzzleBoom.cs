using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>A short burst made from a template where something lands; it pops, fades and is gone after 2 s.</summary>
public static class PuzzleBoom
{
    public static void Play(GameObject? template, Transform parent, Vector3 position)
    {
        if (template == null) return;
        GameObject boom = EngineObject.Instantiate(template, parent);
        boom.transform.position = position;
        boom.transform.localScale = Vector3.one * 0.3f;
        boom.SetActive(true);
        boom.transform.TweenScale(1.3f, 0.4f).SetEase(Ease.OutBack).SetTarget(boom.transform);
        Image? image = boom.GetComponent<Image>();
        if (image != null) image.TweenFade(0f, 0.5f).SetDelay(0.2f).SetTarget(image);
        EngineObject.Destroy(boom, 2f);
    }
}
