using Engine.Core;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Letter spacing for a text: within each line every character after the first moves right by
/// the spacing times its place in the line. It relies on the text's mesh holding one quad per
/// character of the string, line breaks included (markup breaks that).
/// </summary>
public sealed class UITextSpacing : BaseMeshEffect
{
    /// <summary>The extra distance per character, in the text's local units.</summary>
    public float _textSpacing = 1f;

    // Kept between rebuilds so a rebuild allocates nothing once they have grown.
    private readonly List<UIVertex> m_list = new();
    private readonly List<Line> m_lines = new();
    private TextGenerator? m_generator;

    /// <summary>The line records of the last rebuild.</summary>
    public IReadOnlyList<Line> Lines => m_lines;

    /// <inheritdoc />
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive() || vh.CurrentVertCount == 0)
        {
            return;
        }
        var text = SceneObject.GetComponent<Text>();
        if (text is null)
        {
            Log.Error("Missing Text component");
            return;
        }
        vh.GetUIVertexStream(m_list);
        var generator = m_generator ??= new TextGenerator();
        var content = text.Content;
        generator.Populate(content, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        BuildLines(generator.Lines, content.Length);
        var listSize = m_list.Count;
        var streamSize = vh.CurrentVertCount;
        for (var n = 0; n < m_lines.Count; n++)
        {
            var line = m_lines[n];
            for (var j = line.StartVertexIndex + 6; j <= line.EndVertexIndex; j++)
            {
                if (j < 0 || j >= listSize)
                {
                    continue;
                }
                var v = m_list[j];
                v.Position.X += _textSpacing * ((j - line.StartVertexIndex) / 6);
                m_list[j] = v;
                var corner = j % 6;
                var target = corner switch
                {
                    0 or 1 or 2 => 4 * (j / 6) + corner,
                    4 => 4 * (j / 6) + 3,
                    _ => -1,
                };
                if (target >= 0 && target < streamSize)
                {
                    vh.SetUIVertex(v, target);
                }
            }
        }
    }

    // Every line but the last counts the character that ends it; the last line, unless it is the
    // first, does not.
    private void BuildLines(IReadOnlyList<UILineInfo> lines, int length)
    {
        m_lines.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var start = lines[i].StartCharIdx;
            var last = i == lines.Count - 1;
            var chars = last ? length - start : lines[i + 1].StartCharIdx - start - 1;
            if (i == 0)
            {
                m_lines.Add(new Line(0, chars + 1));
            }
            else
            {
                var begin = m_lines[i - 1].EndVertexIndex + 1;
                m_lines.Add(new Line(begin, last ? chars : chars + 1));
            }
        }
    }
}
