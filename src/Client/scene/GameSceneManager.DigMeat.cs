using System.Numerics;
using Client.Frame;

namespace Client.Scene;

// A minimal stand-in for the corpses waiting to be dug, kept with the hero's scene actions.
public sealed partial class GameSceneManager
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<int, string> m_WaitDigMeatDic = new();
    #pragma warning restore IDE1006

    /// <summary>Enters the corpse for its cell unless the cell already has one (the first stays).</summary>
    public void AddToWaitDigMeatDic(string? id, Vector2 cell)
    {
        if (id != null)
        {
            m_WaitDigMeatDic.TryAdd(GlobalFunction.ConvertGridToIndex((int)cell.X, (int)cell.Y), id);
        }
    }

    public void DeleteFromWaitDigMeatDic(Vector2 cell) => m_WaitDigMeatDic.Remove(GlobalFunction.ConvertGridToIndex((int)cell.X, (int)cell.Y));

    /// <summary>The id of the corpse waiting on the cell, or none.</summary>
    internal string? GetWaitDigMeatId(Vector2 cell) =>
        m_WaitDigMeatDic.TryGetValue(GlobalFunction.ConvertGridToIndex((int)cell.X, (int)cell.Y), out var id) ? id : null;
}
