/*
 * Tests how actors and flying goods icons are reused through their two shared managers. A test
 * takes an object, sets it up or starts its flight, gives it back, and checks by identity and
 * count what the next request returns. Actors are filed by the tag that OnInit writes on them, so
 * OnInit comes before the release. Icons go back by themselves when their flight ends, so those
 * tests step the rig's frames and compare positions and free counts.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Actors;

[Collection(TunablesCollection.Name)]
public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Each step counts 0.05 s, and the frame counts in the flight tests rest on it.
    /// </summary>
    private readonly ActorRig m_rig = new(frameDelta: 0.05);

    public void Dispose() => m_rig.Dispose();

    private static ActorCacheManager Actors => ActorCacheManager.Instance;

    // The pools' own warnings (the script host, started by the first call by name, logs its own).
    private string[] Warnings() => m_rig.Log.Lines
        .Where(l => l.Level == LogLevel.Warning && !l.Text.StartsWith(">> ", StringComparison.Ordinal))
        .Select(l => l.Text).ToArray();

    /// <summary>
    /// The number is the m_bActorType that OnInit must leave on the actor; the tag is both the
    /// request and the key of the stack it returns to.
    /// </summary>
    public static TheoryData<string, Type, int> Kinds => new()
    {
        { "Player", typeof(PlayerActor), 1 },
        { "OtherPlayer", typeof(OtherPlayerActor), 2 },
        { "SubPlayer", typeof(SubPlayerActor), 10 },
        { "StatuePlayer", typeof(StatuePlayerActor), 11 },
        { "Monster", typeof(MonsterActor), 3 },
        { "NPC", typeof(NPCActor), 5 },
        { "BattleNPC", typeof(BattleNpcActor), 4 },
        { "FightPet", typeof(FightPetActor), 7 },
        { "PickPet", typeof(PickPetActor), 8 },
        { "EscortCar", typeof(EscortCarActor), 12 },
        { "GatherItem", typeof(GatherItemActor), 9 },
        { "DropItem", typeof(DropItemActor), 6 },
        { "Tombstone", typeof(TombstoneActor), 13 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTagMakesItsKindWhichItsSetUpTagsAndTheNextAskReturnsWhenReleased(string tag, Type kind, int type)
    {
        var made = Actors.GetActorByTag(tag)!;
        Assert.IsType(kind, made);
        // Making the actor does not tag it; the kind's own OnInit does.
        Assert.Equal("Untagged", made.SceneObject.Tag);

        made.OnInit();
        Assert.Equal((tag, type), (made.SceneObject.Tag, made.m_bActorType));
        Actors.ReleaseActor(made);
        Assert.False(made.SceneObject.ActiveSelf);
        Assert.Equal(1, Actors.Count(tag));

        var again = Actors.GetActorByTag(tag);
        Assert.Same(made, again);
        Assert.True(made.SceneObject.ActiveSelf);
        Assert.Equal(0, Actors.Count(tag));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void AnUnknownTagGivesNothingWithAWarning()
    {
        Assert.Null(Actors.GetActorByTag("Dragon"));
        Assert.Equal(["不能创建Dragon类型的Actor"], Warnings());
    }

    [Fact]
    public void ASecondReleaseAndAReleaseWithoutTagAreRefused()
    {
        var monster = Actors.GetActorByTag("Monster")!;
        // A plain Actor gets no tag from OnInit, so there is no stack to file it under, and the
        // refusal leaves it initialised.
        var stray = new SceneObject("stray").AddComponent<Actor>();
        stray.OnInit();
        monster.OnInit();

        Actors.ReleaseActor(monster);
        // The count must stay at 1 after this, or two later requests could be handed the same
        // monster.
        Actors.ReleaseActor(monster);
        Actors.ReleaseActor(stray);

        Assert.Equal(1, Actors.Count("Monster"));
        Assert.Equal(["ReleaseActor时发现Actor已经被释放", "ReleaseActor时tag为空,对象名stray"], Warnings());
        Assert.True(stray.IsInit());
    }

    [Fact]
    public void AnActorGoesToTheStackOfTheTagItCarriesWhenReleased()
    {
        var car = Actors.GetActorByTag("EscortCar")!;
        car.OnInit();
        Actors.ReleaseActor(car);

        // With a free car waiting, a request for another tag still makes its own kind and leaves
        // the car in its stack.
        var pet = Actors.GetActorByTag("FightPet");

        Assert.Equal(1, Actors.Count("EscortCar"));
        Assert.IsType<FightPetActor>(pet);
        Assert.Same(car, Actors.GetActorByTag("EscortCar"));
    }

    [Fact]
    public void IconsAreNumberedAsMadeAndAReleasedOneIsReusedFirst()
    {
        var icons = AbsorbGoodsCacheManager.Instance;
        var made = new[] { icons.Get(), icons.Get(), icons.Get() };
        // The numbers follow the manager's item count, so the expected names are taken from it:
        // with three items the first ends in _1 and the last in _3.
        Assert.Equal("AbsorbGoodsItem_" + icons.Items.Count, made[2].SceneObject.Name);
        Assert.EndsWith("_" + (icons.Items.Count - 2), made[0].SceneObject.Name);

        made[1].Play(Vector2.Zero, new Vector2(100, 0));
        icons.Release(made[1]);
        Assert.Same(made[1], icons.Get());
    }

    [Fact]
    public void AnIconFliesInHalfASecondWithAnEaseOutAndThenGoesBack()
    {
        var icons = AbsorbGoodsCacheManager.Instance;
        var icon = icons.Get();
        var sprite = Sprite.Create(new Texture2D(4, 4));
        icon.SetSprite(sprite, new Vector3(0.5f, 0.5f, 1));
        icon.Play(new Vector2(0, 0), new Vector2(100, 0));
        Assert.True(icon.isActive);

        m_rig.Step();
        Assert.Equal((GlobalConsts.LAYER_BACK, 10, Shader.HsvSprite), (icon.Renderer!.SortingLayerName, icon.Renderer.SortingOrder, icon.Renderer.SharedMaterial!.Shader.Name));
        Assert.Same(sprite, icon.Renderer.Sprite);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), icon.Transform.LocalScale);
        m_rig.Step(4);
        // A quarter of a second in: ease-out quad has gone three quarters of the way (less the 0.01 s delay).
        Assert.InRange(icon.Transform.LocalPosition.X, 70, 76);
        var free = icons.FreeCount;
        // Eleven frames in all are 0.55 s, past the 0.51 s of delay and flight, so the icon has
        // gone back without a call from the test.
        m_rig.Step(6);
        Assert.False(icon.isActive);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Equal(free + 1, icons.FreeCount);
    }

    [Fact]
    public void ClearingTheSceneMidFlightPutsEveryIconBackOnceAndItsOldMoveNeverTouchesItAgain()
    {
        var icons = AbsorbGoodsCacheManager.Instance;
        var a = icons.Get();
        var b = icons.Get();
        a.Play(Vector2.Zero, new Vector2(100, 0));
        b.Play(Vector2.Zero, new Vector2(0, 100));
        m_rig.Step(3);
        var free = icons.FreeCount;

        icons.Clear();
        Assert.Equal(free + 2, icons.FreeCount);
        Assert.False(a.isActive || b.isActive);

        // Reused at once for a new flight: the old move is gone, so only the new one moves it and releases it.
        var again = icons.Get();
        Assert.Same(b, again);
        again.Play(new Vector2(500, 500), new Vector2(600, 500));
        // Eight frames would bring b's old move to 0.15 + 0.4 = 0.55 s, past its end, while the
        // new one is only at 0.4 s. An old move still alive would have released the icon by now or
        // pulled its Y away from 500.
        m_rig.Step(8);
        Assert.True(again.isActive);
        Assert.Equal(500, again.Transform.LocalPosition.Y);
        m_rig.Step(4);
        Assert.False(again.isActive);
        Assert.Equal(new Vector3(600, 500, 0), again.Transform.LocalPosition);
        Assert.Equal(free + 2, icons.FreeCount);
        // Another second gives a late second release time to show as a higher count.
        m_rig.Step(20);
        Assert.Equal(free + 2, icons.FreeCount);
    }
}
