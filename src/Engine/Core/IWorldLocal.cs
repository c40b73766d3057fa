namespace Engine.Core;

/// <summary>What <see cref="EngineWorld"/> needs of a <see cref="WorldLocal{T}"/>: to take the value of the world that became current.</summary>
internal interface IWorldLocal
{
    /// <summary>Takes the value of <paramref name="world"/>, now the current one for the process (called under the world gate).</summary>
    void Refresh(EngineWorld world);
}
