/*
 * Gives the binder four UI classes, pairing each script-visible name with a lambda that forwards
 * to the instance it is handed. The strings are what scripts see, so renaming a C# member leaves
 * them as they are.
 */
using System.Numerics;
using Client.UI.Effects;
using Engine.Lua;
using Engine.UI;

namespace Client.UI;

/// <summary>What the scripts reach of the hollow mask, the flow light and the hit filters.</summary>
public static class MaskAndFilterBindings
{
    /// <summary>Registers the classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Class<UIHollowOutMask>("UIHollowOutMask")
            .Method<RectTransform?, bool>("SetTarget", (m, target, withImage) => m.SetTarget(target, withImage))
            .Property("mainTexture", m => m.MainTexture)
            .Method<Vector2, bool>("IsRaycastLocationValid", (m, point) => m.IsRaycastLocationValid(point));

        binder.Class<UIEffectFlowLight>("UIEffectFlowLight")
            .Method("SetShader", f => f.SetShader())
            .Method("OnWaitAnim", f => f.OnWaitAnim());

        // A written aplha counts from the next hit test, which reads the field each time; sprite
        // borders and sizes are kept from the last Start.
        binder.Class<UIAlphaRaycastFilter>("UIAlphaRaycastFilter")
            .Field("aplha", f => f.aplha, (f, v) => f.aplha = v)
            .Method("Start", f => f.Start())
            .Method<Vector2, bool>("IsRaycastLocationValid", (f, point) => f.IsRaycastLocationValid(point));

        binder.Class<UINoDrawingRayCast>("UINoDrawingRayCast");
    }
}
