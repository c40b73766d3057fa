/*
 * Checks that a copied UI subtree keeps its template's look and layout yet answers to input by
 * itself. A panel with a title and a button is built in a UIScene, instantiated, moved aside and
 * clicked, with both buttons writing to one list. Meanwhile a log sink gathers each line of level
 * Warning or above, and the test ends by requiring that there were none.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UICopyTests : IDisposable
{
    private readonly UIScene m_ui = new();
    private readonly List<string> m_errors = [];
    /// <summary>
    /// Held in a field because Dispose must hand RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> m_sink;

    public UICopyTests()
    {
        m_sink = (level, line) =>
        {
            if (level >= LogLevel.Warning)
            {
                // The lock keeps the list whole if lines are logged from several threads.
                lock (m_errors)
                {
                    m_errors.Add(line);
                }
            }
        };
        Log.AddSink(m_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(m_sink);
        m_ui.Dispose();
    }

    [Fact]
    public void ACopiedPanelLooksAndAnswersLikeItsTemplateButOnItsOwn()
    {
        var panel = m_ui.Add<Image>("Panel", null, -300, 0, 300, 200);
        panel.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 1f, new Vector4(2, 2, 2, 2));
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        var title = m_ui.Add<Text>("Title", panel.SceneObject, 0, 60, 200, 40);
        title.Content = "标题";
        title.FontSize = 22;
        var ok = m_ui.Add<Image>("Ok", panel.SceneObject, 0, -50, 100, 40);
        var button = ok.SceneObject.AddComponent<Button>();
        button.TargetGraphic = ok;
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("template"));
        m_ui.Step();

        var copy = SceneObject.Instantiate(panel.SceneObject, m_ui.Canvas.Transform);
        var copiedPanel = copy.GetComponent<Image>()!;
        // The template spans x -450 to -150 and the copy 150 to 450, so a click can reach only one
        // of them.
        RectTransform.Of(copy).AnchoredPosition = new Vector2(300, 0);
        var copiedButton = copy.Transform.Find("Ok")!.SceneObject.GetComponent<Button>()!;
        copiedButton.OnClick.AddListener(() => clicks.Add("copy"));
        m_ui.Step();

        Assert.Equal((panel.Color, sprite, ImageType.Sliced), (copiedPanel.Color, copiedPanel.Sprite, copiedPanel.Type));
        Assert.False(copiedPanel.HasCustomMaterial);
        Assert.Equal(new Vector2(300, 200), RectTransform.Of(copy).SizeDelta);
        var copiedTitle = copy.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(("标题", 22), (copiedTitle.Content, copiedTitle.FontSize));
        Assert.Equal(new Vector2(0, 60), RectTransform.Of(copiedTitle.SceneObject).AnchoredPosition);
        // The reference must lead to the Image inside the copy; one still leading to the
        // template's "Ok" would tie the two buttons together.
        Assert.Same(copiedButton.SceneObject.GetComponent<Image>(), copiedButton.TargetGraphic);

        // The copy's button answers only for the copy: listeners added at run time stay with their own button.
        m_ui.Script.Click(640 + 300, 400 - 50);
        m_ui.Play();
        m_ui.Script.Click(640 - 300, 400 - 50);
        m_ui.Play();
        Assert.Equal(["copy", "template"], clicks);
        Assert.Empty(m_errors);
    }
}
