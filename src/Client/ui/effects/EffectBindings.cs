/*
 * Exposes the text gradient and outline controls to Lua by handing the binder a hand-written table
 * of script names and typed lambdas. Each lambda only forwards to the effect instance it is given,
 * so the behaviour stays in TextEffect and no state is kept here.
 */
using Engine.Core;
using Engine.Lua;

namespace Client.UI.Effects;

/// <summary>What the scripts reach of the text mesh effects.</summary>
public static class EffectBindings
{
    /// <summary>Registers the effect classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Enum<GradientType>("GradientType");

        // The strings are the names scripts call, independent of the C# identifiers: renaming a
        // method such as SetAlpah together with its string breaks scripts that use the old
        // spelling. Of the three gradient colours only the top one gets a getter here, and
        // TextGraphic is given a getter alone.
        binder.Class<TextEffect>("TextEffect")
            .Property("TextGraphic", e => e.TextGraphic)
            .Method<GradientType>("SetGradientType", (e, v) => e.SetGradientType(v))
            .Method<GradientType>("GetGradientType", e => e.GetGradientType())
            .Method<Color>("SetTopColor", (e, v) => e.SetTopColor(v))
            .Method<Color>("SetMiddleColor", (e, v) => e.SetMiddleColor(v))
            .Method<Color>("SetBottomColor", (e, v) => e.SetBottomColor(v))
            .Method<Color>("GetTopColor", e => e.GetTopColor())
            .Method<bool>("SetEnableOutline", (e, v) => e.SetEnableOutline(v))
            .Method<float>("SetColorOffset", (e, v) => e.SetColorOffset(v))
            .Method<Color>("SetOutLineColor", (e, v) => e.SetOutLineColor(v))
            .Method<float>("SetOutLineWidth", (e, v) => e.SetOutLineWidth(v))
            .Method<float>("SetAlpah", (e, v) => e.SetAlpah(v))
            .Method<bool>("SetShaderOutLine", (e, v) => e.SetShaderOutLine(v))
            .Method("UpdateOutLineInfos", e => e.UpdateOutLineInfos())
            .Method("Refresh", e => e.Refresh())
            .Method<Engine.UI.VertexHelper>("ModifyMesh", (e, vh) => e.ModifyMesh(vh))
            .Statics.Property("OutLineShaderName", () => TextEffect.OutLineShaderName);
    }
}
