/*
 * Asks the scene manager's lookups by id, name, config id and cell against one prepared registry.
 * The order of creation in the constructor matters, because lookups by name take the first match:
 * player 16, the hero 5, drop 11, player 13, then the NPCs 14 and 15. The Lookups table covers the
 * plain questions with one shared check, while the separate tests cover drop lists, pick rules and
 * taps, which need changes of their own.
 */
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// The lookups over the registry and the drop cells, on one scene whose registry order sets up
// every tie: another player named like the hero before the hero, a drop named like a player
// before that player, an NPC and a battle NPC.
[Collection(TunablesCollection.Name)]
public sealed class LookupTests : IDisposable
{
    private readonly RegistryRig m_rig = new();

    public LookupTests()
    {
        // The first value returned marks a battle NPC, so only config id 8 is one;
        // GetNPCByConfigId passes over such NPCs.
        m_rig.Answer("""Answers.GetNpcConfigById = function(id) return id == 8, "ffffff", "0", false end""");
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(16, "hero", 30, 30) });
        m_rig.AddHero(5, 10, 10);
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(11, 3, 3) } });
        // The drop's actor is read on the next line, so a frame has to create it first.
        m_rig.Step();
        // The drop takes the name of a player who joins only afterwards, so a search by name meets
        // the drop first.
        m_rig.Scene.GetActor("11")!.m_Name = "twin";
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(13, "twin", 12, 8) });
        m_rig.Push(ProtocolIds.S2C_PushNpcs, new PushNpcs
        {
            npcList =
            {
                new NpcInfo { fighterId = Id(14), fighterName = "smith", point = Point(20, 20), configId = 9 },
                new NpcInfo { fighterId = Id(15), fighterName = "guard", point = Point(21, 20), configId = 8 },
            },
        });
    }

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Each row holds a label for the failure message, the lookup and the expected text. Some
    /// results are easy to misread: "twin" finds the drop first, so GetFightActorByName gives none
    /// rather than going on to player 13, while GetFightActorIdByName gives the drop's id. For
    /// "hero" the latter answers the hero's own 5 although 16 comes first. Range counts the longer
    /// axis: (12, 8) is 2 away from (10, 10), so 2 is within and 1 is not.
    /// </summary>
    public static TheoryData<string, Func<GameSceneManager, object?>, string> Lookups => new()
    {
        { "GetActor of a drop", s => s.GetActor("11"), "11" },
        { "GetActor of none", s => s.GetActor(null), "none" },
        { "GetActor of a stranger", s => s.GetActor("999"), "none" },
        { "GetFightActor of a drop", s => s.GetFightActor("11"), "none" },
        { "GetFightActor of a player", s => s.GetFightActor("13"), "13" },
        { "GetPickPetActor of a player", s => s.GetPickPetActor("13"), "none" },
        { "GetDropItemActor of a drop", s => s.GetDropItemActor("11"), "11" },
        { "GetDropItemActor of a player", s => s.GetDropItemActor("13"), "none" },
        { "GetFightActorByName when a drop comes first", s => s.GetFightActorByName("twin"), "none" },
        { "GetFightActorByName of the first of two", s => s.GetFightActorByName("hero"), "16" },
        { "GetFightActorIdByName of the hero's name", s => s.GetFightActorIdByName("hero"), "5" },
        { "GetFightActorIdByName of any kind", s => s.GetFightActorIdByName("twin"), "11" },
        { "GetFightActorIdByName of nobody", s => s.GetFightActorIdByName("nobody"), "" },
        { "GetActorPosition", s => s.GetActorPosition("13"), "<12, 8>" },
        { "GetActorPosition of a stranger", s => s.GetActorPosition("999"), "<-1, 0>" },
        { "GetNPCByConfigId", s => s.GetNPCByConfigId(9), "14" },
        { "GetNPCByConfigId of a battle NPC", s => s.GetNPCByConfigId(8), "none" },
        { "GetNPCConfigId", s => s.GetNPCConfigId("14"), "9" },
        { "GetNPCConfigId of a stranger", s => s.GetNPCConfigId("999"), "0" },
        { "GetDropItemActor on a cell", s => s.GetDropItemActor(3, 3), "11" },
        { "GetDropItemActor on an empty cell", s => s.GetDropItemActor(4, 3), "none" },
        { "GetDropList on an empty cell", s => s.GetDropList(4, 3), "none" },
        { "GetDropItemActor outside the map", s => s.GetDropItemActor(-5, 900), "none" },
        { "GetOtherPlayerInRange within", s => s.GetOtherPlayerInRange("twin", 2), "True" },
        { "GetOtherPlayerInRange beyond", s => s.GetOtherPlayerInRange("twin", 1), "False" },
        { "GetOtherPlayerInRange of the first of two", s => s.GetOtherPlayerInRange("hero", 25), "True" },
        { "GetOtherPlayerInRange of nobody", s => s.GetOtherPlayerInRange("nobody", 99), "False" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_answers_from_the_registry_in_its_order(string what, Func<GameSceneManager, object?> lookup, string expected)
    {
        // Turns results of different types into one text. The invariant culture keeps a position
        // as "<12, 8>" on every machine; bool and string are not IFormattable and take the last
        // arm.
        var found = lookup(m_rig.Scene) switch
        {
            null => "none",
            Actor actor => actor.m_ID,
            IFormattable value => value.ToString(null, CultureInfo.InvariantCulture),
            var other => other.ToString(),
        };
        Assert.True(expected == found, what + ": " + found);
    }

    [Fact]
    public void The_drop_list_of_a_cell_is_the_table_itself()
    {
        // No copy is made, so a caller that changes this list changes the scene's own table. The
        // table's key is the cell converted to an index.
        var list = m_rig.Scene.GetDropList(3, 3)!;
        Assert.Same(list, m_rig.Scene.GetDropList(3, 3));
        Assert.Same(list, m_rig.Scene.DropItems[GlobalFunction.ConvertGridToIndex(3, 3)]);
    }

    [Fact]
    public void The_pickable_drop_of_a_cell_is_the_newest_that_may_be_picked_else_the_newest()
    {
        // Owned by 77 for the next minute, so the hero, whose id is 5, may not pick it yet.
        FlopGoodsInfo Locked(long id, int configId) => new() { id = Id(id), x = 7, y = 7, configId = configId, belongType = 1, belongId = Id(77), downTime = 60_000 };
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(31, 7, 7, configId: 1), Locked(32, 2), Locked(33, 3) } });
        m_rig.Step();
        // 31 is the oldest of the three but the only one free to pick, so it is preferred to 32
        // and 33.
        Assert.Equal("31", m_rig.Scene.GetCanPickDropItemActor(7, 7)?.m_ID);

        // An item set aside is not picked even when its owner's period is over; a currency is.
        Setting.AddNotPickPropFilter(1);
        try
        {
            // With config id 1 set aside, nothing on the cell may be picked, so the newest drop,
            // 33, is answered. Marking the same config id as a currency outweighs the filter and
            // brings 31 back.
            Assert.Equal("33", m_rig.Scene.GetCanPickDropItemActor(7, 7)?.m_ID);
            Setting.AddCurrencyPropFilter(1);
            Assert.Equal("31", m_rig.Scene.GetCanPickDropItemActor(7, 7)?.m_ID);
        }
        finally
        {
            // The filters are static and would carry over into other tests, so they are removed
            // even when an assertion fails.
            Setting.DeleteNotPickPropFilter(1);
            Setting.DeleteCurrencyPropFilter(1);
        }

        // The newest drop gone from the registry but still listed gives none.
        m_rig.Scene.ActorDic.Remove("33");
        Setting.AddNotPickPropFilter(1);
        try
        {
            // The cell's list still ends with 33, and the fallback looks up just that one: the
            // answer is null, not the older 32.
            Assert.Null(m_rig.Scene.GetCanPickDropItemActor(7, 7));
        }
        finally
        {
            Setting.DeleteNotPickPropFilter(1);
        }
        Assert.Null(m_rig.Scene.GetCanPickDropItemActor(8, 8));
    }

    [Fact]
    public void A_tap_from_the_interface_reaches_the_actor_and_a_stranger_changes_nothing()
    {
        var events = new List<object?>();
        // Kept in a variable so that the same delegate can be handed to RemoveListener.
        // DelegateManager is shared, and a listener left behind would go on receiving events from
        // later tests.
        Action<object?> onView = events.Add;
        DelegateManager.Instance.AddListener(DelegateCommand.OnViewFightActor, onView);
        try
        {
            // The unknown id must raise no event at all; the known one raises a single event that
            // carries the id, not the actor.
            m_rig.Scene.OnClickByUIView("999");
            Assert.Empty(events);
            m_rig.Scene.OnClickByUIView("13");
            Assert.Equal(["13"], events);
        }
        finally
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.OnViewFightActor, onView);
        }
    }
}
