namespace Engine.UI.EventSystems;

/// <summary>Marks the interfaces of components that receive UI events.</summary>
public interface IEventSystemHandler
{
}
