using Client.Frame;
using Engine.Core;

namespace Client.Actors;

/// <summary>
/// The pool of flying item icons: a free icon is reused before a new one is made; an icon that is
/// not flying is never stacked twice. Main thread only.
/// </summary>
public sealed class AbsorbGoodsCacheManager : TSingleton<AbsorbGoodsCacheManager>
{
    private const string ITEM_NAME = "AbsorbGoodsItem_";

    #pragma warning disable IDE1006 // the game's own field names
    private readonly Stack<AbsorbGoodsItem> mStack = new();
    private readonly List<AbsorbGoodsItem> mList = [];
    private int mCount = 1;
    #pragma warning restore IDE1006

    private AbsorbGoodsCacheManager()
    {
    }

    /// <summary>How many free icons wait.</summary>
    public int FreeCount => mStack.Count;

    /// <summary>Every icon ever made, in making order.</summary>
    public IReadOnlyList<AbsorbGoodsItem> Items => mList;

    /// <summary>The icon freed last, or a new one.</summary>
    public AbsorbGoodsItem Get()
    {
        while (mStack.Count > 0)
        {
            var item = mStack.Pop();
            if (SceneObject.IsAlive(item))
            {
                return item;
            }
        }
        return Create();
    }

    /// <summary>Takes a flying icon back; nothing for one that is not flying (already released).</summary>
    public void Release(AbsorbGoodsItem? item)
    {
        if (item == null || !item.isActive || !SceneObject.IsAlive(item))
        {
            return;
        }
        item.OnRelease();
        mStack.Push(item);
    }

    /// <summary>Takes back every flying icon (the scene is being cleared).</summary>
    public void Clear()
    {
        for (var i = 0; i < mList.Count; i++)
        {
            if (mList[i].isActive)
            {
                Release(mList[i]);
            }
        }
    }

    private AbsorbGoodsItem Create()
    {
        var item = new SceneObject(ITEM_NAME + mCount).AddComponent<AbsorbGoodsItem>();
        mCount++;
        mList.Add(item);
        return item;
    }
}
