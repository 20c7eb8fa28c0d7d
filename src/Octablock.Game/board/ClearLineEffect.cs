using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// The coloured effect of one cleared row or column; after 2 s it hides and is handed to <see cref="ended"/> to be
/// shown again, or removes itself when nothing takes it back.
/// </summary>
public class ClearLineEffect : Behaviour
{
    public ParticleSystem? particleSystem;
    public Image? image1;
    public Image? image2;
    public List<ColorStruct> colorList = new();

    /// <summary>Takes the effect back once it has ended (a copy drops it, so it binds its own).</summary>
    public Action<ClearLineEffect>? ended;

    Action? hide;
    ParticleSystem[]? sparks;

    /// <summary>Places the effect on the line's centre, turned a quarter for a column, in the colour of the tag.</summary>
    public void Init(bool isRow, Vector3 position, string spriteTag)
    {
        transform.position = position;
        if (!isRow) transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        // A tag without a colour gives an invisible effect.
        Color color = new(0f, 0f, 0f, 0f);
        foreach (ColorStruct entry in colorList)
        {
            if (entry.spriteTag != spriteTag) continue;
            color = entry.color;
            break;
        }
        if (particleSystem != null) particleSystem.startColor = color;
        if (image1 != null) image1.color = color;
        if (image2 != null) image2.color = color;
        if (ended is null)
        {
            Destroy(gameObject, 2f);
            return;
        }
        hide ??= Hide;
        Invoke(hide, 2f);
    }

    /// <summary>
    /// A new copy made ready to be shown again and again: its hide callback, its sparks found, with room for their
    /// particles. Returns how many particle systems (renderers) it has.
    /// </summary>
    public int Prepare()
    {
        hide ??= Hide;
        sparks ??= GetComponentsInChildren<ParticleSystem>(true);
        foreach (ParticleSystem system in sparks) system.ReserveForOnePlay();
        return sparks.Length;
    }

    /// <summary>Every particle system of the effect seeds afresh when it next plays, as a new copy's would.</summary>
    public void ReseedSparks()
    {
        sparks ??= GetComponentsInChildren<ParticleSystem>(true);
        foreach (ParticleSystem system in sparks) system.ReseedOnNextPlay();
    }

    void Hide()
    {
        gameObject.SetActive(false);
        if (ended is not null) ended(this);
    }
}
