using Engine.Lua;

namespace Client.Scripting;

/// <summary>
/// What the scripts reach of the system: the classes, modules and enums declared for them where
/// they are written ([LuaClass], [LuaModule], [LuaEnum]), registered with the binding layer of a
/// new state by the registrations the build generates for each assembly, so a script's call goes
/// straight to a typed delegate. The engine's go first: a class's base registers before it.
/// </summary>
public static class ScriptBindings
{
    /// <summary>Registers every class the scripts use with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        Engine.LuaBindings.Register(binder);
        Client.LuaBindings.Register(binder);
        // Still registered by hand, until their classes declare their bindings.
        Client.Scene.SceneBindings.Register(binder);
        Client.Actors.States.StateBindings.Register(binder);
        Client.Actors.ActorBindings.Register(binder);
        Client.Actors.Config.ConfigBindings.Register(binder);
    }
}
