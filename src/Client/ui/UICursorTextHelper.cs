using Engine.Core;
using Engine.UI;

namespace Client.UI;

/// <summary>Blinks a text cursor: "|" for the first half of every second of scaled time, nothing for the second.</summary>
public class UICursorTextHelper : Component
{
    private const string Cursor = "|";

    private Text? mText;
    private float mTimer;

    protected override void OnStarted()
    {
        mText = SceneObject.GetComponent<Text>();
        mTimer = 0f;
    }

    protected override void OnUpdate()
    {
        mTimer += Time.DeltaTime * 2f;
        if (mText is null)
        {
            return;
        }
        mText.Content = mTimer % 2f <= 1f ? Cursor : "";
    }
}
