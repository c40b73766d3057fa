using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

public sealed class PoolTests
{
    public sealed class Item;

    public sealed class PooledSource : Engine.Core.Component;

    /// <summary>One pool kind seen through the operations every kind shares.</summary>
    public sealed record PoolCase(string Name, string RepeatText, Func<int, object> Make, Func<object> NewElement,
        Func<object, object?> Get, Action<object, object> Release, Func<object, int> Count, Func<object, int> Total, bool MakesNew)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<PoolCase> Pools() => new()
    {
        new PoolCase("ObjectPool", ">> ObjectPool > Internal error. Release object is already released to pool.",
            t => new ObjectPool<Item>(t), () => new Item(), p => ((ObjectPool<Item>)p).Get(), (p, e) => ((ObjectPool<Item>)p).Release((Item)e),
            p => ((ObjectPool<Item>)p).count, p => ((ObjectPool<Item>)p).total, MakesNew: true),
        new PoolCase("NotNewObjectPool", ">> NotNewObjectPool > Internal error. Release object is already released to pool.",
            t => new NotNewObjectPool<Item>(t), () => new Item(), p => ((NotNewObjectPool<Item>)p).Get(), (p, e) => ((NotNewObjectPool<Item>)p).Release((Item)e),
            p => ((NotNewObjectPool<Item>)p).count, p => ((NotNewObjectPool<Item>)p).total, MakesNew: false),
        new PoolCase("ComponentPool", ">> ComponentPool > Internal error. Release object is already released to pool.",
            t => new ComponentPool<PooledSource>(t), () => new PooledSource(), p => ((ComponentPool<PooledSource>)p).Get(),
            (p, e) => ((ComponentPool<PooledSource>)p).Release((PooledSource)e),
            p => ((ComponentPool<PooledSource>)p).count, p => ((ComponentPool<PooledSource>)p).total, MakesNew: false),
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void An_empty_pool_gives_a_new_object_or_none_by_kind(PoolCase pool)
    {
        var p = pool.Make(4);
        var got = pool.Get(p);
        Assert.Equal(pool.MakesNew, got is not null);
        Assert.Equal(0, pool.Count(p));
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_pool_refuses_the_object_released_last(PoolCase pool)
    {
        using var log = new LogCapture();
        var p = pool.Make(4);
        var a = pool.NewElement();

        pool.Release(p, a);
        pool.Release(p, a);

        Assert.Equal([(LogLevel.Error, pool.RepeatText)], log.Lines);
        Assert.Equal(1, pool.Count(p));
        Assert.Same(a, pool.Get(p));
        Assert.Equal(0, pool.Count(p));
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void Only_the_top_is_checked_and_objects_come_back_last_in_first_out(PoolCase pool)
    {
        using var log = new LogCapture();
        var p = pool.Make(4);
        object a = pool.NewElement(), b = pool.NewElement();

        pool.Release(p, a);
        pool.Release(p, b);
        pool.Release(p, a);

        Assert.Empty(log.Lines);
        Assert.Equal([a, b, a], new[] { pool.Get(p), pool.Get(p), pool.Get(p) });
    }

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_capacity_is_stored_but_not_enforced(PoolCase pool)
    {
        var p = pool.Make(8);
        for (var i = 0; i < 9; i++)
        {
            pool.Release(p, pool.NewElement());
        }
        Assert.Equal(9, pool.Count(p));
        Assert.Equal(8, pool.Total(p));
    }

    [Fact]
    public void MultiKeyDictionary_indexer_adds_an_inner_map_and_ContainsKey_adds_nothing()
    {
        var map = new MultiKeyDictionary<string, int, string>();

        Assert.False(map.ContainsKey("absent", 1));
        Assert.Equal(0, map.Count);

        var inner = map["k"];
        Assert.Empty(inner);
        Assert.Equal(1, map.Count);
        inner[2] = "two";

        Assert.Same(inner, map["k"]);
        Assert.True(map.ContainsKey("k", 2));
        Assert.False(map.ContainsKey("k", 3));
    }
}
