using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Screens;

/// <summary>
/// Bends the line of its text along a circle of <see cref="radius"/> below it: the character at x = 0 stays put and
/// upright, the others follow the arc, each turned to stay tangent to it; <see cref="spaceCoff"/> widens (above 1)
/// or narrows the spacing along the arc. The bent text is drawn glyph by glyph by child labels, rebuilt whenever the
/// text's layout changes; with a radius of 0 the text is drawn straight.
/// </summary>
public class CircleText : Behaviour
{
    public int radius;
    public float spaceCoff = 1f;

    readonly List<Text> glyphs = new();
    Text? source;
    int builtVersion = -1;
    ReadOnlyMemory<char> builtSource;
    int builtRadius;
    float builtSpace;

    /// <summary>Where the glyph centred at <paramref name="c"/> goes, and its turn in degrees (counter-clockwise).</summary>
    public static (Vector2 centre, float degrees) BendGlyph(Vector2 c, float r, float s)
    {
        if (r == 0f) return (c, 0f);
        float theta = (MathF.PI / 2f) - (s * c.x / r);
        return (new Vector2(r * MathF.Cos(theta), (r * MathF.Sin(theta)) + c.y - r), (theta * Mathf.Rad2Deg) - 90f);
    }

    /// <summary>
    /// One character's four corners moved onto the arc: about their centre (the midpoint of the first and third),
    /// turned by the arc's angle, carried to the circle, then lowered so that the arc's top stays on the line.
    /// </summary>
    public static Vector2[] BendQuad(IReadOnlyList<Vector2> quad, float r, float s)
    {
        var moved = new Vector2[quad.Count];
        if (r == 0f)
        {
            for (int i = 0; i < quad.Count; i++) moved[i] = quad[i];
            return moved;
        }
        Vector2 c = (quad[0] + quad[2]) / 2f;
        (Vector2 centre, float degrees) = BendGlyph(c, r, s);
        float a = degrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int i = 0; i < quad.Count; i++)
        {
            Vector2 d = quad[i] - c;
            moved[i] = centre + new Vector2((d.x * cos) - (d.y * sin), (d.x * sin) + (d.y * cos));
        }
        return moved;
    }

    protected override void Awake() => source = GetComponent<Text>();

    protected override void OnEnable() => builtVersion = -1;

    protected override void OnDisable()
    {
        Clear();
        if (source != null) source.enabled = true;
    }

    protected override void LateUpdate()
    {
        if (source == null) return;
        TextLayout layout = source.Layout;
        if (layout.version == builtVersion && layout.source.Equals(builtSource) && radius == builtRadius && spaceCoff == builtSpace) return;
        builtVersion = layout.version;
        builtSource = layout.source;
        builtRadius = radius;
        builtSpace = spaceCoff;
        Clear();
        source.enabled = radius == 0;
        if (radius == 0) return;
        IFontService fonts = Fonts.Service;
        for (int line = 0; line < layout.lineCount; line++)
        {
            TextLine l = layout[line];
            ReadOnlySpan<char> chars = layout.LineText(line);
            float middleY = l.top - (layout.lineHeight / 2f);
            for (int i = 0; i < chars.Length; i++)
            {
                if (char.IsWhiteSpace(chars[i])) continue;
                float left = l.x + fonts.MeasureWidth(chars[..i], layout.fontSize);
                float width = fonts.MeasureWidth(chars.Slice(i, 1), layout.fontSize);
                (Vector2 centre, float degrees) = BendGlyph(new Vector2(left + (width / 2f), middleY), radius, spaceCoff);
                glyphs.Add(Glyph(chars[i], centre, degrees, new Vector2(width + 8f, layout.lineHeight), layout.fontSize));
            }
        }
    }

    Text Glyph(char ch, Vector2 centre, float degrees, Vector2 size, int fontSize)
    {
        var go = new GameObject("Glyph", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(transform, false);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        rt.localEulerAngles = new Vector3(0f, 0f, degrees);
        Text text = go.AddComponent<Text>();
        text.text = ch.ToString();
        text.fontSize = fontSize;
        text.fontStyle = source!.fontStyle;
        text.color = source.color;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        Shadow? rim = GetComponent<Shadow>();
        if (rim != null)
        {
            Shadow copy = rim is Outline ? go.AddComponent<Outline>() : go.AddComponent<Shadow>();
            copy.effectColor = rim.effectColor;
            copy.effectDistance = rim.effectDistance;
        }
        return text;
    }

    void Clear()
    {
        foreach (Text glyph in glyphs)
        {
            if (glyph != null) DestroyImmediate(glyph.gameObject);
        }
        glyphs.Clear();
    }
}
