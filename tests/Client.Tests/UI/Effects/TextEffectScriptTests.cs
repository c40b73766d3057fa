/*
 * Checks that a Lua script can configure a TextEffect and that the values reach the mesh it
 * produces. The script returns a function, the test calls it with the effect, and then runs
 * ModifyMesh on one glyph quad. Colours cross the binding as tables with r, g, b and a, and
 * GetTopColor is read back in the other direction.
 */
using Client.Scripting;
using Client.UI.Effects;
using Engine.Core;
using Engine.Lua;

namespace Client.Tests.UI.Effects;

// The scripts configure a text effect through the binding layer (real LuaJIT).
[Collection(TunablesCollection.Name)]
public sealed class TextEffectScriptTests : IDisposable
{
    private readonly EffectScene m_scene = new();
    private readonly LuaManager m_lua;

    /// <summary>
    /// Field initialisers run before this body, so the scene is already there when the instance is
    /// read.
    /// </summary>
    public TextEffectScriptTests() => m_lua = LuaManager.Instance!;

    public void Dispose()
    {
        m_lua.Close();
        m_scene.Dispose();
    }

    [Fact]
    public void A_script_sets_a_three_colour_gradient_with_an_outline_by_copies()
    {
        m_scene.MakeText("a", out var obj);
        var effect = obj.AddComponent<TextEffect>();
        // The chunk returns its function as the first result. The variable top is not local, so it
        // becomes a global that a later chunk can return.
        var setUp = (LuaFunction)m_lua.Lua!.DoString("""
            return function(e)
              e:SetGradientType(GradientType.ThreeColor)
              e:SetTopColor({ r = 1, g = 0, b = 0, a = 1 })
              e:SetMiddleColor({ r = 0, g = 1, b = 0, a = 1 })
              e:SetBottomColor({ r = 0, g = 0, b = 1, a = 1 })
              e:SetEnableOutline(true)
              e:SetOutLineWidth(2)
              e:SetAlpah(0.2)
              top = e:GetTopColor().r
            end
            """)![0]!;

        setUp.Call(effect);
        var vh = EffectScene.Glyphs(EffectScene.Box(10, 0, 30, 40));
        effect.ModifyMesh(vh);

        Assert.Equal(GradientType.ThreeColor, effect.GetGradientType());
        Assert.Equal(1.0, m_lua.Lua.DoString("return top")![0]);
        // Five layers of 8 vertices: four outline copies and then the glyph, which starts at 32.
        Assert.Equal(40, vh.CurrentVertCount);
        // Alpha 0.2 gives 0.2 * 255 = 51. Vertex 32 is on the glyph's top edge and 34 on the
        // split, so they take the top and middle colours.
        Assert.Equal(new Color32(255, 0, 0, 51), vh.GetVertex(32).Color);
        Assert.Equal(new Color32(0, 255, 0, 51), vh.GetVertex(34).Color);
        // Vertex 7 is the bottom left of the first copy, moved from (10, 0) by the width of 2 to
        // the left and up.
        Assert.Equal(new System.Numerics.Vector2(8, 2), EffectScene.Xy(vh.GetVertex(7)));
    }
}
