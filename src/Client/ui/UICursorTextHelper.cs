using Engine.Core;
using Engine.UI;

namespace Client.UI;

/// <summary>Blinks a text cursor: "|" for the first half of every second of scaled time, nothing for the second.</summary>
public class UICursorTextHelper : Component
{
    private const string Cursor = "|";

    private Text? m_text;
    private float m_timer;

    protected override void OnStarted()
    {
        m_text = SceneObject.GetComponent<Text>();
        m_timer = 0f;
    }

    protected override void OnUpdate()
    {
        m_timer += Time.DeltaTime * 2f;
        if (m_text is null)
        {
            return;
        }
        m_text.Content = m_timer % 2f <= 1f ? Cursor : "";
    }
}
