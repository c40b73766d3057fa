namespace Engine.Lua;

/// <summary>A C# function reached from Lua: reads its arguments, pushes its results and returns their count.</summary>
public delegate int LuaCSFunction(LuaCall call);
