using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraViewTests
{
    // A 1600 x 800 screen seeing 800 world units high, centred on (1000, 500), camera at z -10.
    private static readonly CameraView m_view = new(new Vector3(1000, 500, -10), 400, 1600, 800);

    [Theory]
    [InlineData(1000, 500, 800, 400)]   // the camera's centre is the screen's middle
    [InlineData(200, 100, 0, 0)]        // the view's lower-left corner is the screen's origin
    [InlineData(1800, 900, 1600, 800)]  // upper right
    [InlineData(1000, 600, 800, 500)]   // y up: higher in the world is higher on the screen
    public void WorldToScreen(float wx, float wy, float sx, float sy)
    {
        var screen = m_view.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(new Vector3(sx, sy, 10), screen);
        var back = m_view.ScreenToWorldPoint(screen);
        Assert.Equal(new Vector3(wx, wy, 0), back);
    }

    [Theory]
    [InlineData(1000, 500, 0.5f, 0.5f)]
    [InlineData(200, 100, 0f, 0f)]
    [InlineData(1400, 900, 0.75f, 1f)]
    public void WorldToViewport(float wx, float wy, float vx, float vy)
    {
        var viewport = m_view.WorldToViewportPoint(new Vector3(wx, wy, 5));
        Assert.Equal(new Vector3(vx, vy, 15), viewport);
        Assert.Equal(new Vector3(wx, wy, 5), m_view.ViewportToWorldPoint(viewport));
    }

    [Fact]
    public void WidthFollowsTheScreenAspect()
    {
        Assert.Equal(800f, m_view.HalfWidth);
        Assert.Equal(new Engine.Core.Rect(200, 100, 1600, 800), m_view.WorldRect);
        var wide = new CameraView(Vector3.Zero, 400, 2340, 1080);
        Assert.Equal(1733.33f, wide.HalfWidth * 2, 0.01f);
    }
}
