/*
 * Pins the byte form of the network messages by comparing ProtobufferUtil with Wire, a second
 * encoder whose calls spell out field numbers and values by hand. A static table pairs filled
 * messages with their golden bytes, and two theories walk it by name: one encodes the message, the
 * other decodes the golden bytes and encodes them again. Further tests cover what decoding leaves
 * in absent members, how unknown members are kept, and which input must fail with ProtoException.
 * Helper pairs such as Hero and WHero describe the same object twice and have to be changed
 * together.
 */
using Client.Network;
using Message;
using ProtoBuf;
using MInt64 = Message.Int64;

namespace Client.Tests.Network;

public class ProtobufferUtilTests
{
    /// <summary>
    /// The two delegates hide the message type, so cases for different messages fit in one
    /// dictionary.
    /// </summary>
    private sealed record Case(Func<byte[]> Encode, Func<byte[], byte[]> ReEncode, byte[] Golden);

    /// <summary>
    /// The golden bytes are built at once, while both delegates call the codec only when a test
    /// runs them. A codec failure therefore shows up in its own case and not while the static table
    /// is being filled.
    /// </summary>
    private static Case Of<T>(T msg, Wire golden) => new Case(
        () => ProtobufferUtil.Serialize(msg),
        bytes => ProtobufferUtil.Serialize(ProtobufferUtil.Deserialize<T>(bytes)),
        golden.ToArray());

    /// <summary>
    /// A 64-bit number travels as two signed 32-bit halves. Id(5, 1) is 1 * 4294967296 + 5 =
    /// 4294967301, and 4294967295 becomes Id(-1, 0) because its low half has all bits set.
    /// </summary>
    private static MInt64 Id(int low, int high) => new MInt64 { low = low, high = high };

    private static FighterPoint Cell(int x, int y) => new FighterPoint { x = x, y = y };

    /// <summary>
    /// Gives a new Wire on each call, so a caller may append further fields to it, as the
    /// unknown-member test does.
    /// </summary>
    private static Wire WCell(int x, int y) => new Wire().Int32(1, x).Int32(2, y);

    private static FighterBaseAttribute Attribute() => new FighterBaseAttribute
    {
        fighterId = Id(5, 1),
        fighterName = "甲",
        point = Cell(3, 4),
        hp = Id(100, 0),
        maxHp = Id(200, 0),
        moveSpeed = 6,
        lv = 7,
        direction = 8,
        maxMp = Id(0, 0),
        mp = Id(50, 0),
        // title left unset: a required text that holds nothing is not written
        shieldHp = Id(0, 0),
        shieldMaxHp = Id(0, 0),
        poisonState = -1,
    };

    /// <summary>
    /// Must match Attribute field by field, in ascending field number. Number 11 is missing because
    /// title is unset, while 14 and 15 are written as 0 although Attribute never assigns them: a
    /// number without a value still goes out, a text without one does not.
    /// </summary>
    private static Wire WAttribute() => new Wire()
        .Int64(1, 5, 1).String(2, "甲").Message(3, WCell(3, 4)).Int64(4, 100, 0).Int64(5, 200, 0)
        .Int32(6, 6).Int32(7, 7).Int32(8, 8).Int64(9, 0, 0).Int64(10, 50, 0)
        .Int64(12, 0, 0).Int64(13, 0, 0).Int32(14, 0).Int32(15, 0).Int32(16, -1);

    /// <summary>
    /// The three parameters are the members that are left out of the bytes at their default value.
    /// The rest is fixed, so one builder serves the case with defaults and the case with values.
    /// </summary>
    private static HeroInfo Hero(string stallName, string formations, int isShield)
    {
        var hero = new HeroInfo
        {
            attribute = Attribute(),
            sex = 1,
            proFession = 2,
            clothes = "c1",
            weapon = "",
            wing = "w",
            mount = "m",
            attSpeed = 9,
            stallName = stallName,
            guildName = "g",
            isHaveSeal = true,
            dou_li = "",
            formations = formations,
            isShield = isShield,
        };
        // A repeated member gives one field 10 per entry, in list order. The second entry's zero
        // downTime is still written, because the object is set even though both halves are 0.
        hero.buffList.Add(new BuffInfo { configId = 1, layerNum = 2, downTime = Id(1000, 0) });
        hero.buffList.Add(new BuffInfo { configId = 3, layerNum = 1, downTime = Id(0, 0) });
        return hero;
    }

    /// <summary>
    /// Mirrors Hero and has to be called with the same three arguments. Strings that Hero sets to
    /// "", such as weapon in field 5, are still written with length zero; only the members guarded
    /// by an if below disappear at their default.
    /// </summary>
    private static Wire WHero(string stallName, string formations, int isShield)
    {
        var w = new Wire().Message(1, WAttribute()).Int32(2, 1).Int32(3, 2).String(4, "c1").String(5, "")
            .String(7, "w").String(8, "m").Int32(9, 9)
            .Message(10, new Wire().Int32(1, 1).Int32(2, 2).Int64(3, 1000, 0))
            .Message(10, new Wire().Int32(1, 3).Int32(2, 1).Int64(3, 0, 0))
            .Int32(11, 0);
        // The result of the call is ignored here, which works because Wire appends to itself. The
        // guard keeps field 12 in its place between 11 and 13, since the comparison is byte for
        // byte and order counts.
        if (stallName != "") w.String(12, stallName);
        // The zeros and the false in this chain are members that Hero leaves unassigned. They are
        // still encoded, unlike stallName, formations and isShield.
        w.Int32(13, 0).String(14, "g").Int32(15, 0).Int32(16, 0).Bool(17, false).Bool(18, true).Int32(19, 0)
            .String(20, "").Int32(21, 0).Int32(22, 0).Int32(23, 0).Int32(24, 0).Int32(25, 0).Int32(26, 0);
        if (formations != "") w.String(27, formations);
        w.Int32(28, 0);
        // With isShield at 0 the record ends at field 28; with 1 it gains field 29.
        if (isShield != 0) w.Int32(29, isShield);
        return w;
    }

    /// <summary>
    /// The attribute record is deliberately bare, to show what an object with nothing assigned
    /// writes when it is nested in another.
    /// </summary>
    private static CallMonsterInfo FightingPet()
    {
        var pet = new CallMonsterInfo
        {
            attr = new FighterBaseAttribute(),
            belongId = Id(1, 0),
            configId = 5,
            model2 = "m2",
            lockEnemyRange = 3,
            callType = 1,
            callState = CallState.FOLLOW,
            isFight = 1,
            attackSpeed = 30,
        };
        pet.lastPathPoint.Add(new EscortPathPoint { mapId = 1, x = 2, y = 3 });
        pet.lastPathPoint.Add(new EscortPathPoint { mapId = 1, x = 4, y = 5 });
        return pet;
    }

    /// <summary>
    /// The bare attribute shrinks to its six plain numbers, all 0, because its unset records and
    /// texts are left out. FOLLOW is written as the number 5, and each path point becomes a field
    /// 24 of its own, ahead of field 30.
    /// </summary>
    private static Wire WFightingPet() => new Wire()
        .Message(1, new Wire().Int32(6, 0).Int32(7, 0).Int32(8, 0).Int32(14, 0).Int32(15, 0).Int32(16, 0))
        .Int64(2, 1, 0).Int32(3, 5).String(5, "m2").Int32(6, 3).Int32(7, 1).Enum(8, 5).Int32(9, 1)
        .Message(24, new Wire().Int32(1, 1).Int32(2, 2).Int32(3, 3))
        .Message(24, new Wire().Int32(1, 1).Int32(2, 4).Int32(3, 5))
        .Int32(30, 30);

    /// <summary>
    /// Static fields are initialised in the order they are written, and the table below reads this
    /// one while it is being built. Moved below the table, it would still be null at that point.
    /// </summary>
    private static readonly byte[] m_somePushMove = new Wire()
        .Int64(1, 7, 0).Message(2, WCell(1, 2)).Message(3, WCell(2, 2)).Int32(4, 0).ToArray();

    /// <summary>
    /// The keys double as test names and must be unique: with this indexer form a repeated name
    /// silently replaces the earlier case instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Case> m_cases = new Dictionary<string, Case>
    {
        ["ReqMove all zeros writes its four members"] = Of(new ReqMove(),
            new Wire().Int32(1, 0).Int32(2, 0).Int32(3, 0).Int32(4, 0)),
        ["ReqMove with a negative cell"] = Of(new ReqMove { endX = 10, endY = -1, curX = 799, curY = 0 },
            new Wire().Int32(1, 10).Int32(2, -1).Int32(3, 799).Int32(4, 0)),
        ["Int64 high -1"] = Of(Id(0, -1), new Wire().Int32(1, 0).Int32(2, -1)),
        ["Int64 4294967295 is low -1"] = Of(Id(-1, 0), new Wire().Int32(1, -1).Int32(2, 0)),
        ["ReqSceneObjs is empty"] = Of(new ReqSceneObjs(), new Wire()),
        ["ReqCallMonsterUpdateState is empty"] = Of(new ReqCallMonsterUpdateState(), new Wire()),
        ["ReqPickGoods for the hero leaves out member 2"] = Of(new ReqPickGoods { id = Id(9, 0) },
            new Wire().Int64(1, 9, 0)),
        ["ReqPickGoods for the pet writes BABY"] = Of(
            new ReqPickGoods { id = Id(9, 0), pickUpObject = ReqPickGoods.PickUpObject.BABY },
            new Wire().Int64(1, 9, 0).Enum(2, 2)),
        ["ReqBabyMove writes a required FOLLOW_MOVE"] = Of(
            new ReqBabyMove { id = Id(3, 0), endX = 1, endY = 2, curX = 3, curY = 4, moveType = MoveType.FOLLOW_MOVE },
            new Wire().Int64(1, 3, 0).Int32(2, 1).Int32(3, 2).Int32(4, 3).Int32(5, 4).Enum(6, 1)),
        ["ReqAbsorbGoods with no ids is empty"] = Of(new ReqAbsorbGoods(), new Wire()),
        ["ReqAbsorbGoods ids are one field each"] = Of(
            With(new ReqAbsorbGoods(), m => { m.ids.Add(Id(1, 0)); m.ids.Add(Id(2, 0)); }),
            new Wire().Int64(1, 1, 0).Int64(1, 2, 0)),
        ["ReqOnclickStatue carries the id as text"] = Of(new ReqOnclickStatue { id = "4294967296" },
            new Wire().String(1, "4294967296")),
        ["ReqAttForXY"] = Of(new ReqAttForXY { x = 1, y = 2, skillId = 1001, targetId = Id(0, 0), castId = Id(5, 1) },
            new Wire().Int32(1, 1).Int32(2, 2).Int32(3, 1001).Int64(4, 0, 0).Int64(5, 5, 1)),
        ["PushMove at FOLLOW_MOVE leaves out member 5"] = Of(
            new PushMove { fighterId = Id(7, 0), curPoint = Cell(1, 2), tarPoint = Cell(2, 2) },
            new Wire().Int64(1, 7, 0).Message(2, WCell(1, 2)).Message(3, WCell(2, 2)).Int32(4, 0)),
        ["PushMove with PICK_MOVE"] = Of(
            new PushMove { fighterId = Id(7, 0), curPoint = Cell(1, 2), tarPoint = Cell(2, 2), isTeleport = 1, moveType = MoveType.PICK_MOVE },
            new Wire().Int64(1, 7, 0).Message(2, WCell(1, 2)).Message(3, WCell(2, 2)).Int32(4, 1).Enum(5, 2)),
        ["PushChangeAttr with a number"] = Of(
            new PushChangeAttr { objId = Id(7, 0), attrType = AttrType.HP_CHANGE, longValue = Id(-5, -1) },
            new Wire().Int64(1, 7, 0).Enum(2, 10).Int64(3, -5, -1)),
        ["PushChangeAttr with a text"] = Of(
            new PushChangeAttr { objId = Id(7, 0), attrType = AttrType.GUILD_NAME, stringValue = "公会" },
            new Wire().Int64(1, 7, 0).Enum(2, 4).String(4, "公会")),
        ["HeroInfo with optionals at their defaults"] = Of(Hero("", "", 0), WHero("", "", 0)),
        ["HeroInfo with optionals set"] = Of(Hero("摊", "f", 1), WHero("摊", "f", 1)),
        ["PushHeros nests whole records"] = Of(With(new PushHeros(), m => m.heroList.Add(Hero("", "", 0))),
            new Wire().Message(1, WHero("", "", 0))),
        ["CallMonsterInfo of a fighting pet"] = Of(FightingPet(), WFightingPet()),
        ["GatherInfo without a gatherer"] = Of(
            new GatherInfo { fighterId = Id(4, 0), point = Cell(5, 6), direction = 2, configId = 8 },
            new Wire().Int64(1, 4, 0).Message(2, WCell(5, 6)).Int32(3, 2).Int32(4, 8)),
        ["SceneEffectInfo with several cells"] = Of(
            With(new SceneEffectInfo { effectId = Id(1, 0), downTime = 500, res = "fire", isLoop = true },
                m => { m.point.Add(Cell(1, 1)); m.point.Add(Cell(1, 2)); }),
            new Wire().Int64(1, 1, 0).Message(2, WCell(1, 1)).Message(2, WCell(1, 2)).Int32(3, 500)
                .String(4, "fire").Bool(7, false).Bool(8, true)),
        ["PushSceneObjTalk args are one field each, empty ones too"] = Of(
            With(new PushSceneObjTalk { sceneObjId = Id(2, 0), languageId = 12 },
                m => { m.args.Add("a"); m.args.Add(""); m.args.Add("c"); }),
            new Wire().Int64(1, 2, 0).Int32(2, 12).String(3, "a").String(3, "").String(3, "c")),
        ["PushObstructList writes state ADD"] = Of(
            With(new PushObstructList { state = PushObstructList.State.ADD }, m =>
            {
                // The first obstacle sets no effectName and so writes only its cell; the second
                // adds field 2 with "fx". State ADD is written although its number is 0.
                m.list.Add(new ObstructInfo { point = Cell(3, 3) });
                m.list.Add(new ObstructInfo { point = Cell(3, 4), effectName = "fx" });
            }),
            new Wire().Enum(1, 0).Message(2, new Wire().Message(1, WCell(3, 3)))
                .Message(2, new Wire().Message(1, WCell(3, 4)).String(2, "fx"))),
        ["PushRepel without speed and fukongTime"] = Of(
            new PushRepel { fighterId = Id(1, 0), attackId = Id(2, 0), x = 3, y = 4, stateType = 1, skillId = 9 },
            new Wire().Int64(1, 1, 0).Int64(2, 2, 0).Int32(3, 3).Int32(4, 4).Int32(6, 1).Int32(8, 9)),
        ["PushBattleResult with targets and numbers"] = Of(
            With(new PushBattleResult { attId = Id(1, 0), attHp = Id(90, 0), attMp = Id(10, 0), skillId = 1001, consumeIndex = 4, attackName = "乙" }, m =>
            {
                // The same record type sits at two levels under different numbers: field 4 inside
                // the target and field 7 in the result itself. The target's zero targetHp is
                // written because the object is set.
                var target = new TargetInfo { targetId = Id(2, 0), targetHp = Id(0, 0), isDie = true };
                target.OutWordInfo.Add(new OutWordInfo { type = 1, value = -300 });
                m.target.Add(target);
                m.OutWordInfo.Add(new OutWordInfo { type = 2, value = 5 });
            }),
            new Wire().Int64(1, 1, 0).Int64(2, 90, 0).Int64(3, 10, 0)
                .Message(4, new Wire().Int64(1, 2, 0).Int64(2, 0, 0).Bool(3, true).Message(4, new Wire().Int32(1, 1).Int32(2, -300)))
                .Bool(5, false).Int32(6, 1001).Message(7, new Wire().Int32(1, 2).Int32(2, 5)).Int32(8, 4).String(9, "乙")),
        ["Assemble with no entries is empty"] = Of(new Assemble(), new Wire()),
        ["Assemble with an empty data"] = Of(
            With(new Assemble(), m =>
            {
                // A bundle entry carries another message already encoded, so data is compared as
                // raw bytes. The second entry has an empty array, which must still appear as a
                // field 2 of length zero.
                m.queue.Add(new Assemble.AssembleMsg { msgId = 103202, data = m_somePushMove });
                m.queue.Add(new Assemble.AssembleMsg { msgId = 103218, data = Array.Empty<byte>() });
            }),
            new Wire().Message(1, new Wire().Int32(1, 103202).Bytes(2, m_somePushMove))
                .Message(1, new Wire().Int32(1, 103218).Bytes(2, Array.Empty<byte>()))),
    };

    /// <summary>
    /// Lets a message whose lists are filled through Add be built within a single expression. T has
    /// to be a class: for a struct, fill would change a copy and the unfilled msg would be
    /// returned.
    /// </summary>
    private static T With<T>(T msg, Action<T> fill)
    {
        fill(msg);
        return msg;
    }

    /// <summary>
    /// Hands out only the names; the tests look the Case up again, so a new entry in the table is
    /// picked up by both theories without further work.
    /// </summary>
    public static TheoryData<string> CaseNames => new TheoryData<string>(m_cases.Keys);

    /// <summary>
    /// Both sides are turned into hex, so a mismatch shows as readable text at the point where the
    /// bytes part.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Encodes_as_the_independent_encoder_does(string name)
    {
        Case c = m_cases[name];
        Assert.Equal(Convert.ToHexString(c.Golden), Convert.ToHexString(c.Encode()));
    }

    /// <summary>
    /// Looks at no member directly: a value lost or changed in decoding shows up as a difference
    /// once the decoded message is encoded again.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Decoding_the_golden_bytes_keeps_every_member(string name)
    {
        Case c = m_cases[name];
        Assert.Equal(Convert.ToHexString(c.Golden), Convert.ToHexString(c.ReEncode(c.Golden)));
    }

    [Fact]
    public void A_negative_int32_takes_a_ten_byte_varint()
    {
        byte[] body = ProtobufferUtil.Serialize(Id(0, -1));
        // 08 00 is field 1 with value 0, and 10 is the tag of field 2. The -1 is widened to 64
        // bits before it is written in groups of seven: nine bytes of FF carry 63 bits and the
        // closing 01 carries the last one.
        Assert.Equal("0800" + "10" + "FFFFFFFFFFFFFFFFFF01", Convert.ToHexString(body));
    }

    /// <summary>
    /// Each entry decodes a body that lacks members and checks what those members hold afterwards.
    /// Most start from an empty array; the last two supply a single id and leave out the member
    /// under test.
    /// </summary>
    private static readonly Dictionary<string, Action> m_emptyBodyChecks = new Dictionary<string, Action>
    {
        ["HeroInfo"] = () =>
        {
            // Three kinds of absent member behave differently here: stallName and formations
            // become "", attribute and clothes stay null, and the list is empty but present.
            var m = ProtobufferUtil.Deserialize<HeroInfo>(Array.Empty<byte>());
            Assert.Equal(("", "", 0), (m.stallName, m.formations, m.isShield));
            Assert.Null(m.attribute);
            Assert.Null(m.clothes);
            Assert.Empty(m.buffList);
        },
        ["CallMonsterInfo"] = () =>
        {
            // The texts here, clothes included, become "" when absent, whereas clothes of a
            // HeroInfo stays null. Code that handles both types cannot rely on one of the two.
            var m = ProtobufferUtil.Deserialize<CallMonsterInfo>(Array.Empty<byte>());
            Assert.Equal(new[] { "", "", "", "", "", "", "" },
                new[] { m.clothes, m.weapon, m.shield, m.wing, m.mount, m.guildName, m.dou_li });
            Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
                new[] { m.sex, m.proFession, m.pkState, m.campId, m.campMilitary, m.footprint, m.isRage, m.strengthEffectLevel, m.isVip, m.vipLv, m.guildPost });
            Assert.False(m.isHaveSeal);
            Assert.Empty(m.lastPathPoint);
            Assert.Empty(m.buffList);
        },
        ["StatueInfo"] = () =>
        {
            var m = ProtobufferUtil.Deserialize<StatueInfo>(Array.Empty<byte>());
            Assert.Equal(new[] { "", "", "", "", "", "" }, new[] { m.clothes, m.weapon, m.shield, m.wing, m.mount, m.dou_li });
        },
        ["GatherInfo"] = () =>
        {
            // Both members are records, so null is how a reader tells that nothing was sent, as
            // opposed to an id of zero.
            var m = ProtobufferUtil.Deserialize<GatherInfo>(Array.Empty<byte>());
            Assert.Null(m.heroId);
            Assert.Null(m.elapsedTime);
        },
        ["PushMove"] = () => Assert.Equal(MoveType.FOLLOW_MOVE, ProtobufferUtil.Deserialize<PushMove>(Array.Empty<byte>()).moveType),
        ["PushChangeAttr"] = () =>
        {
            // The two value members differ when absent: the number is null, the text is "".
            var m = ProtobufferUtil.Deserialize<PushChangeAttr>(Array.Empty<byte>());
            Assert.Null(m.longValue);
            Assert.Equal("", m.stringValue);
        },
        ["PushBattleResult"] = () => Assert.Equal("", ProtobufferUtil.Deserialize<PushBattleResult>(Array.Empty<byte>()).killAttackName),
        ["PushRepel"] = () =>
        {
            var m = ProtobufferUtil.Deserialize<PushRepel>(Array.Empty<byte>());
            Assert.Equal((0, 0), (m.speed, m.fukongTime));
        },
        ["PushHeros, PushMonsters, PushNpcs, Assemble"] = () =>
        {
            Assert.Empty(ProtobufferUtil.Deserialize<PushHeros>(Array.Empty<byte>()).heroList);
            Assert.Empty(ProtobufferUtil.Deserialize<PushMonsters>(Array.Empty<byte>()).monsterList);
            Assert.Empty(ProtobufferUtil.Deserialize<PushNpcs>(Array.Empty<byte>()).npcList);
            Assert.Empty(ProtobufferUtil.Deserialize<Assemble>(Array.Empty<byte>()).queue);
        },
        ["ReqPickGoods without member 2"] = () =>
        {
            // The counterpart of the encoding case that leaves out member 2 for the hero: a body
            // without it has to be read as HERO.
            var m = ProtobufferUtil.Deserialize<ReqPickGoods>(new Wire().Int64(1, 9, 0).ToArray());
            Assert.Equal(ReqPickGoods.PickUpObject.HERO, m.pickUpObject);
            Assert.Equal(9, m.id!.low);
        },
        ["PushChangeAttr without its required enumeration keeps 0"] = () =>
        {
            // A missing enumeration is no error, even though a number outside the enumeration on
            // the wire is. The cast to int checks the raw value without needing a name for it.
            var m = ProtobufferUtil.Deserialize<PushChangeAttr>(new Wire().Int64(1, 7, 0).ToArray());
            Assert.Equal(0, (int)m.attrType);
        },
    };

    public static TheoryData<string> EmptyBodyNames => new TheoryData<string>(m_emptyBodyChecks.Keys);

    [Theory]
    [MemberData(nameof(EmptyBodyNames))]
    public void Missing_members_decode_as_constructor_values(string name) => m_emptyBodyChecks[name]();

    /// <summary>
    /// The entry's data must come back as an empty array and not as null, so that it can be decoded
    /// like any other body.
    /// </summary>
    [Fact]
    public void An_empty_data_in_a_bundle_decodes_as_an_empty_body()
    {
        byte[] body = new Wire().Message(1, new Wire().Int32(1, 103218).Bytes(2, Array.Empty<byte>())).ToArray();
        Assemble.AssembleMsg entry = Assert.Single(ProtobufferUtil.Deserialize<Assemble>(body).queue);
        Assert.Equal(103218, entry.msgId);
        Assert.NotNull(entry.data);
        Assert.Empty(entry.data);
    }

    [Fact]
    public void A_short_body_after_a_long_one_decodes_only_its_own_bytes()
    {
        // Two bodies of the same type are decoded one after the other, the longer first. Bytes
        // left behind by the first would show up as extra args or as trailing unknown fields in
        // the second.
        var longTalk = new Wire().Int64(1, 1, 0).Int32(2, 1);
        // Each argument takes a tag byte, a length byte and 8 letters, so 30 of them come to 300
        // bytes.
        for (int i = 0; i < 30; i++) longTalk.String(3, "argument");
        byte[] longBody = longTalk.ToArray();
        byte[] shortBody = new Wire().Int64(1, 2, 0).Int32(2, 2).String(3, "x").ToArray();
        // These two guard the set-up: the test says something only while the first body is much
        // longer than the second. The short one takes 6 + 2 + 3 = 11 bytes.
        Assert.True(longBody.Length >= 300);
        Assert.True(shortBody.Length < 20);

        Assert.Equal(30, ProtobufferUtil.Deserialize<PushSceneObjTalk>(longBody).args.Count);
        PushSceneObjTalk talk = ProtobufferUtil.Deserialize<PushSceneObjTalk>(shortBody);

        Assert.Equal(new[] { "x" }, talk.args);
        Assert.Equal((2, 2), (talk.sceneObjId!.low, talk.languageId));
        // Encoding again also exposes stray bytes that were kept as unknown members, which the
        // checks on args and ids would miss.
        Assert.Equal(Convert.ToHexString(shortBody), Convert.ToHexString(ProtobufferUtil.Serialize(talk)));
    }

    [Fact]
    public void Unknown_members_survive_a_decode_and_re_encode()
    {
        // Unknown fields appear at two depths: 3 inside the first cell, and 9, 12, 14 and 15 in
        // the message itself. Together they cover a varint, a length-prefixed text and the two
        // fixed widths. They stand after the known members, which is also where encoding puts
        // them, so the bytes can be compared as a whole.
        byte[] body = new Wire()
            .Int64(1, 7, 0)
            .Message(2, WCell(1, 2).Int32(3, 99))
            .Message(3, WCell(2, 2))
            .Int32(4, 0)
            .Int32(9, -1).String(12, "later field").Fixed32(14, 0xDEADBEEF).Fixed64(15, 42)
            .ToArray();

        PushMove move = ProtobufferUtil.Deserialize<PushMove>(body);

        Assert.Equal((1, 2), (move.curPoint!.x, move.curPoint.y));
        Assert.Equal(MoveType.FOLLOW_MOVE, move.moveType);
        Assert.Equal(Convert.ToHexString(body), Convert.ToHexString(ProtobufferUtil.Serialize(move)));
    }

    /// <summary>
    /// The last row hides the bad number inside a nested record, so the failure has to come up
    /// through the outer message too.
    /// </summary>
    public static TheoryData<string, byte[]> UndeclaredEnumBodies => new TheoryData<string, byte[]>
    {
        { "ResMove", new Wire().Enum(1, 9).ToArray() },
        { "PushMove", new Wire().Int64(1, 7, 0).Enum(5, 3).ToArray() },
        { "PushMonsters", new Wire().Message(1, new Wire().Int32(2, 1).Enum(3, 8)).ToArray() },
    };

    /// <summary>
    /// The bodies also lack other members, but that alone does not fail decoding, as the empty-body
    /// checks show. The enumeration value is what makes these throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(UndeclaredEnumBodies))]
    public void An_undeclared_enumeration_value_fails_decoding(string type, byte[] body)
    {
        // Deserialize needs its type at compile time, so the name picks a ready-made call. The
        // last arm takes any other name: a row for a new type needs an arm of its own or it is
        // decoded as PushMonsters.
        Action decode = type switch
        {
            "ResMove" => () => ProtobufferUtil.Deserialize<ResMove>(body),
            "PushMove" => () => ProtobufferUtil.Deserialize<PushMove>(body),
            _ => () => ProtobufferUtil.Deserialize<PushMonsters>(body),
        };
        // Assert.Throws accepts only this exact type, not a derived one.
        Assert.Throws<ProtoException>(decode);
    }

    [Fact]
    public void An_undeclared_enumeration_value_fails_encoding()
    {
        // C# lets an enumeration hold any number through a cast, so the value 9 is noticed only
        // when the message is encoded.
        Assert.Throws<ProtoException>(() => ProtobufferUtil.Serialize(new ResMove { code = (ResMove.MoveResult)9 }));
        // moveType is required and its constructor value 0 is no MoveType: the sender must set it.
        Assert.Throws<ProtoException>(() => ProtobufferUtil.Serialize(new ReqBabyMove()));
    }

    // Each broken in another way; the decoder's own errors differ (end of stream, overflow,
    // invalid operation, its own), the caller sees one type.
    public static TheoryData<string, byte[]> BrokenBodies => new TheoryData<string, byte[]>
    {
        { "PushMove", new byte[] { 0x08 } },                                            // varint cut off
        { "PushMove", new byte[] { 0x12, 0x05, 0x08, 0x01 } },                          // record longer than the body
        { "PushMove", new byte[] { 0x0F } },                                            // wire type 7 does not exist
        { "PushCallMonsteList", Convert.FromHexString("8682") },                        // ends inside a tag
        { "ReqAttForTargetId", Convert.FromHexString("E4A395CFFF") },                   // varint past 32 bits
        { "PushLeaveScene", Convert.FromHexString("F24FDE8BA43F87C7CA") },              // a length of 132711902
        { "PushCallMonsteList", Convert.FromHexString("9C73C4A1") },                    // end-group without a start
    };

    /// <summary>
    /// The type named in a row matters, since the same bytes can mean a known or an unknown field
    /// depending on the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void Bytes_that_are_no_encoding_fail_with_the_codec_error(string type, byte[] body)
    {
        // As in the enumeration test, the last arm catches every name not listed, here
        // PushLeaveScene.
        Action decode = type switch
        {
            "PushMove" => () => ProtobufferUtil.Deserialize<PushMove>(body),
            "PushCallMonsteList" => () => ProtobufferUtil.Deserialize<PushCallMonsteList>(body),
            "ReqAttForTargetId" => () => ProtobufferUtil.Deserialize<ReqAttForTargetId>(body),
            _ => () => ProtobufferUtil.Deserialize<PushLeaveScene>(body),
        };
        // An end-of-stream or overflow error that came through unconverted would fail this check,
        // because the type must match exactly.
        Assert.Throws<ProtoException>(decode);
    }
}
