using System.Numerics;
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
        // The lists and arrays the map records, paths, routes, config rows, lookups and fighters
        // hand out (the binder makes each once).
        binder.ListClass<Vector2>("List_Vector2");
        binder.ListClass<int>("List_int");
        binder.ListClass<List<int>>("List_List_int");
        binder.ListClass<Client.Scene.Map.MapEffectData>("List_MapEffectData");
        binder.ListClass<Client.Scene.Map.MapTrans>("List_MapTrans");
        binder.ListClass<Client.Scene.Map.DijkstraMath.Map>("List_DijkstraMath_Map");
        binder.ListClass<Client.Scene.DropData>("List_DropData");
        binder.ListClass<string>("List_string");
        binder.ArrayClass<Client.Actors.Config.SkillData>("Array_SkillData");
        binder.ArrayClass<Client.Actors.Config.BuffData>("Array_BuffData");
        binder.ArrayClass<string>("Array_string");
        // The geometry that needs the actors joins the frame's table "GlobalFunction": a declared
        // module may not share a global name with another.
        binder.Module("GlobalFunction")
            .Function<Vector2, Vector2, int, bool, bool, Vector2>("GetNextMovePoint", Client.Actors.GlobalWorldFunction.GetNextMovePoint)
            .Function<Client.Actors.Actor?, bool>("CheckIsOwnerPet", Client.Actors.GlobalWorldFunction.CheckIsOwnerPet)
            .Function<bool>("CheckPlayerIsMoving", Client.Actors.GlobalWorldFunction.CheckPlayerIsMoving);
    }
}
