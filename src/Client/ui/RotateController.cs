using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Lua;
using Engine.Platform;

namespace Client.UI;

/// <summary>Lets the player turn a shown model about its own up axis by dragging horizontally.</summary>
[LuaClass]
public class RotateController : Component
{
    /// <summary>Degrees of turn per unit of horizontal pointer movement per second.</summary>
    public float speed = 400f;

    private Transform? m_transform;
    private bool m_isMouseDown;

    protected override void OnStarted() => m_transform = Transform;

    protected override void OnUpdate()
    {
        if (m_transform is null)
        {
            return;
        }
        if (Application.IsMobilePlatform)
        {
            // Only a single finger that moved this frame turns the model; two fingers are left to others.
            if (Input.TouchCount != 1 || Input.GetTouch(0).Phase != TouchPhase.Moved)
            {
                return;
            }
        }
        else
        {
            if (Input.GetMouseButtonDown(0))
            {
                m_isMouseDown = true;
            }
            if (Input.GetMouseButtonUp(0))
            {
                m_isMouseDown = false;
                return;
            }
            if (!m_isMouseDown)
            {
                return;
            }
        }
        var degrees = -Input.GetAxis("Mouse X") * Time.DeltaTime * speed;
        if (degrees != 0f)
        {
            m_transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        }
    }
}
