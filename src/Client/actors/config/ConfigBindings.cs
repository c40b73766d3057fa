/*
 * Hands the script side its view of the config tables by describing each class to a LuaBinder
 * under a fixed name. Register is the entry point: it describes the list, array and enum types
 * first, then passes the same binder to RegisterProxies and RegisterRows. The proxies are how a
 * script loads a table and looks up a row, and the row classes are how it then reads or changes
 * that row. No state is kept here; the lambdas work on the proxy singletons and on the row a
 * script holds. BuffData is not among the classes registered here.
 */
using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// What the scripts reach of the config tables: the four proxies with their loads and lookups,
/// every field of the rows (read and written: a row is shared, so what a script writes every
/// reader sees), the skill value sets, and the lists and arrays the rows and lookups hand out.
/// </summary>
public static class ConfigBindings
{
    /// <summary>Registers those classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // The second argument-like part, the string, is the name scripts see, while the type
        // argument ties it to the C# type. Renaming the C# type leaves the script name as it is,
        // and changing the string breaks scripts that use it.
        binder.ListClass<int>("List_int");
        // An element of this outer list is itself a List<int>, so a script that takes one out goes
        // on with the class registered as List_int. The two registrations belong together.
        binder.ListClass<List<int>>("List_List_int");
        binder.ListClass<string>("List_string");
        // This is the type GetAll of SkillProxy returns. It is an array and not a list, so it
        // needs its own registration beside the list classes.
        binder.ArrayClass<SkillData>("Array_SkillData");
        // The enums from here on are registered by type alone, without naming their values one by
        // one, so a value added to an enum needs no edit in this method.
        binder.Enum<SkillType>("SkillType");
        binder.Enum<SkillReleaseType>("SkillReleaseType");
        binder.Enum<NormalSkillType>("NormalSkillType");
        binder.Enum<SkillPointType>("SkillPointType");
        binder.Enum<SkillTargetType>("SkillTargetType");
        binder.Enum<SkillConsumeType>("SkillConsumeType");
        // Lookups registered by this call return MonsterData, SkillData, BabyData and GatherData
        // objects, whose fields are described by the RegisterRows call that follows. Dropping
        // either call would leave scripts with only half the path from id to field.
        RegisterProxies(binder);
        RegisterRows(binder);
    }

    /// <summary>
    /// Each proxy gets the same shape: InitLoad and the lookups on the instance, then Instance and
    /// the two constants as statics. Scripts start from Instance, call InitLoad, run the batch, and
    /// only then look rows up. The Reset methods of BabyProxy and GatherProxy are internal and
    /// deliberately absent from the list, so a script cannot empty those tables through this
    /// binding.
    /// </summary>
    private static void RegisterProxies(LuaBinder binder)
    {
        // Members before Statics take the proxy as their first lambda argument; those after it
        // take none, because they belong to the class. In the lookup the type arguments give the
        // parameter first and the result last, and the nullable result means scripts must expect
        // no row for an unknown id. The constants have a getter only, so scripts can read but not
        // assign them.
        binder.Class<MonsterProxy>("MonsterProxy")
            .Method("InitLoad", p => p.InitLoad())
            .Method<int, MonsterData?>("GetMonsterConfigById", (p, id) => p.GetMonsterConfigById(id))
            .Statics.Property("Instance", () => MonsterProxy.Instance)
            .Field("MONSTER_CONFIG", () => MonsterProxy.MONSTER_CONFIG)
            .Field("MONSTER_FILE", () => MonsterProxy.MONSTER_FILE);
        // Besides the lookup by id, this proxy offers GetAll, whose single type argument is its
        // result since it takes no parameter. Its elements are SkillData objects, used through the
        // fields registered for that class.
        binder.Class<SkillProxy>("SkillProxy")
            .Method("InitLoad", p => p.InitLoad())
            .Method<int, SkillData?>("GetSkillConfigById", (p, id) => p.GetSkillConfigById(id))
            .Method<SkillData[]>("GetAll", p => p.GetAll())
            .Statics.Property("Instance", () => SkillProxy.Instance)
            .Field("SKILL_CONFIG", () => SkillProxy.SKILL_CONFIG)
            .Field("SKILL_FILE", () => SkillProxy.SKILL_FILE);
        // InitLoad only queues the load, so a lookup right after it can still find nothing. With
        // no table loaded, GetConfigById(7) logs the missing-id text followed by 7 as an error and
        // returns null; it does not wait or start a load.
        binder.Class<BabyProxy>("BabyProxy")
            .Method("InitLoad", p => p.InitLoad())
            .Method<int, BabyData?>("GetConfigById", (p, id) => p.GetConfigById(id))
            .Statics.Property("Instance", () => BabyProxy.Instance)
            .Field("BABY_CONFIG", () => BabyProxy.BABY_CONFIG)
            .Field("BABY_FILE", () => BabyProxy.BABY_FILE);
        // A delivered text makes a new map, so a script that kept a GatherData from before a
        // second load holds a row that later lookups no longer return. The constants show how the
        // table is addressed: GATHER_CONFIG is "gather" and GATHER_FILE is "config/gather", and
        // InitLoad passes both to the loader.
        binder.Class<GatherProxy>("GatherProxy")
            .Method("InitLoad", p => p.InitLoad())
            .Method<int, GatherData?>("GetGatherConfigById", (p, id) => p.GetGatherConfigById(id))
            .Statics.Property("Instance", () => GatherProxy.Instance)
            .Field("GATHER_CONFIG", () => GatherProxy.GATHER_CONFIG)
            .Field("GATHER_FILE", () => GatherProxy.GATHER_FILE);
    }

    /// <summary>
    /// Every row field needs a getter and a setter here; a field added to a row class is still
    /// filled from the table but stays out of this binding until it gets a line of its own. A
    /// setter writes straight into the shared object, so the change lasts as long as that row does
    /// and is not written back to the table text.
    /// </summary>
    private static void RegisterRows(LuaBinder binder)
    {
        // Setters with ?? "" turn a null from a script into an empty text, so C# readers of those
        // fields do not meet a null written this way. The other setters store the value just as it
        // arrives.
        binder.Class<MonsterData>("MonsterData")
            .Field("id", d => d.id, (d, v) => d.id = v)
            .Field("name", d => d.name, (d, v) => d.name = v ?? "")
            .Field("raceType", d => d.raceType, (d, v) => d.raceType = v)
            .Field("lv", d => d.lv, (d, v) => d.lv = v)
            .Field("type", d => d.type, (d, v) => d.type = v)
            .Field("camp", d => d.camp, (d, v) => d.camp = v)
            .Field("quality", d => d.quality, (d, v) => d.quality = v)
            .Field("color", d => d.color, (d, v) => d.color = v)
            .Field("attSpeed", d => d.attSpeed, (d, v) => d.attSpeed = v)
            .Field("skillList", d => d.skillList, (d, v) => d.skillList = v)
            .Field("deadDisappear", d => d.deadDisappear, (d, v) => d.deadDisappear = v)
            .Field("stealth", d => d.stealth, (d, v) => d.stealth = v)
            .Field("modelRes", d => d.modelRes, (d, v) => d.modelRes = v ?? "")
            .Field("modelSize", d => d.modelSize, (d, v) => d.modelSize = v)
            .Field("head", d => d.head, (d, v) => d.head = v ?? "")
            .Field("crooningVoice", d => d.crooningVoice, (d, v) => d.crooningVoice = v ?? "")
            .Field("hitVoice", d => d.hitVoice, (d, v) => d.hitVoice = v ?? "")
            .Field("growlingVoice", d => d.growlingVoice, (d, v) => d.growlingVoice = v ?? "")
            .Field("deathVoice", d => d.deathVoice, (d, v) => d.deathVoice = v ?? "")
            .Field("RefreshAnimation", d => d.RefreshAnimation, (d, v) => d.RefreshAnimation = v)
            .Field("RefreshFps", d => d.RefreshFps, (d, v) => d.RefreshFps = v)
            .Field("stand", d => d.stand, (d, v) => d.stand = v)
            .Field("run", d => d.run, (d, v) => d.run = v)
            .Field("idle", d => d.idle, (d, v) => d.idle = v)
            .Field("hit", d => d.hit, (d, v) => d.hit = v)
            .Field("death", d => d.death, (d, v) => d.death = v)
            .Field("notWalk", d => d.notWalk, (d, v) => d.notWalk = v)
            .Field("pixelOffset", d => d.pixelOffset, (d, v) => d.pixelOffset = v)
            .Field("hitCollider", d => d.hitCollider, (d, v) => d.hitCollider = v)
            .Field("nameHigh", d => d.nameHigh, (d, v) => d.nameHigh = v)
            .Field("hpHigh", d => d.hpHigh, (d, v) => d.hpHigh = v)
            .Field("isIdle", d => d.isIdle, (d, v) => d.isIdle = v)
            .Field("isTransparent", d => d.isTransparent, (d, v) => d.isTransparent = v)
            .Field("dropListMeat", d => d.dropListMeat, (d, v) => d.dropListMeat = v)
            .Field("bones", d => d.bones, (d, v) => d.bones = v ?? "")
            .Field("showShadow", d => d.showShadow, (d, v) => d.showShadow = v)
            .Field("repel", d => d.repel, (d, v) => d.repel = v)
            .Field("immuneBuff", d => d.immuneBuff, (d, v) => d.immuneBuff = v)
            .Statics.Function("New", () => new MonsterData());

        // Script names repeat the C# field names letter for letter, odd spellings such as
        // targeMaxNum, targeType and isthrough included. Correcting only the string would compile,
        // yet scripts using the old name would lose the field. Note that effect_scene and
        // effect_scene2 are stored as passed, unlike the neighbouring effect fields that fall back
        // to an empty text.
        binder.Class<SkillData>("SkillData")
            .Field("id", d => d.id, (d, v) => d.id = v)
            .Field("name", d => d.name, (d, v) => d.name = v ?? "")
            .Field("describe", d => d.describe, (d, v) => d.describe = v ?? "")
            .Field("occupation", d => d.occupation, (d, v) => d.occupation = v)
            .Field("skillDept", d => d.skillDept, (d, v) => d.skillDept = v)
            .Field("slot", d => d.slot, (d, v) => d.slot = v)
            .Field("level", d => d.level, (d, v) => d.level = v)
            .Field("studyLv", d => d.studyLv, (d, v) => d.studyLv = v)
            .Field("studyOpen", d => d.studyOpen, (d, v) => d.studyOpen = v)
            .Field("nextExp", d => d.nextExp, (d, v) => d.nextExp = v)
            .Field("firstSkill", d => d.firstSkill, (d, v) => d.firstSkill = v)
            .Field("superiorId", d => d.superiorId, (d, v) => d.superiorId = v)
            .Field("subordinateId", d => d.subordinateId, (d, v) => d.subordinateId = v)
            .Field("addSkill", d => d.addSkill, (d, v) => d.addSkill = v)
            .Field("icon", d => d.icon, (d, v) => d.icon = v ?? "")
            .Field("group", d => d.group, (d, v) => d.group = v)
            .Field("pointAdvanceType", d => d.pointAdvanceType, (d, v) => d.pointAdvanceType = v)
            .Field("ignoreEvasion", d => d.ignoreEvasion, (d, v) => d.ignoreEvasion = v)
            .Field("skillType", d => d.skillType, (d, v) => d.skillType = v)
            .Field("releaseType", d => d.releaseType, (d, v) => d.releaseType = v)
            .Field("normalSkillType", d => d.normalSkillType, (d, v) => d.normalSkillType = v)
            .Field("storeFireTime", d => d.storeFireTime, (d, v) => d.storeFireTime = v)
            .Field("isFlight", d => d.isFlight, (d, v) => d.isFlight = v)
            .Field("isthrough", d => d.isthrough, (d, v) => d.isthrough = v)
            .Field("flightTime", d => d.flightTime, (d, v) => d.flightTime = v)
            .Field("pointType", d => d.pointType, (d, v) => d.pointType = v)
            .Field("distanceMini", d => d.distanceMini, (d, v) => d.distanceMini = v)
            .Field("distanceMax", d => d.distanceMax, (d, v) => d.distanceMax = v)
            .Field("rangeType", d => d.rangeType, (d, v) => d.rangeType = v)
            .Field("range", d => d.range, (d, v) => d.range = v)
            .Field("range1", d => d.range1, (d, v) => d.range1 = v)
            .Field("tracking", d => d.tracking, (d, v) => d.tracking = v)
            .Field("targeMaxNum", d => d.targeMaxNum, (d, v) => d.targeMaxNum = v)
            .Field("targeType", d => d.targeType, (d, v) => d.targeType = v)
            .Field("skillCd", d => d.skillCd, (d, v) => d.skillCd = v)
            .Field("skillGCD", d => d.skillGCD, (d, v) => d.skillGCD = v)
            .Field("retentionTime", d => d.retentionTime, (d, v) => d.retentionTime = v)
            .Field("precondition", d => d.precondition, (d, v) => d.precondition = v)
            .Field("targetStateCondition", d => d.targetStateCondition, (d, v) => d.targetStateCondition = v)
            .Field("consumeType", d => d.consumeType, (d, v) => d.consumeType = v)
            .Field("hpValue", d => d.hpValue, (d, v) => d.hpValue = v)
            .Field("mpValue", d => d.mpValue, (d, v) => d.mpValue = v)
            .Field("angerValue", d => d.angerValue, (d, v) => d.angerValue = v)
            .Field("itemType", d => d.itemType, (d, v) => d.itemType = v)
            .Field("number", d => d.number, (d, v) => d.number = v)
            .Field("itemConsumeType", d => d.itemConsumeType, (d, v) => d.itemConsumeType = v)
            .Field("resources", d => d.resources, (d, v) => d.resources = v ?? "")
            .Field("attack_fps", d => d.attack_fps, (d, v) => d.attack_fps = v)
            .Field("effect_attack", d => d.effect_attack, (d, v) => d.effect_attack = v ?? "")
            .Field("effect_attack2", d => d.effect_attack2, (d, v) => d.effect_attack2 = v ?? "")
            .Field("fps1", d => d.fps1, (d, v) => d.fps1 = v)
            .Field("effect_attack_image", d => d.effect_attack_image, (d, v) => d.effect_attack_image = v)
            .Field("effect_attack_sound", d => d.effect_attack_sound, (d, v) => d.effect_attack_sound = v ?? "")
            .Field("effect_bullet", d => d.effect_bullet, (d, v) => d.effect_bullet = v ?? "")
            .Field("effect_bullet_image", d => d.effect_bullet_image, (d, v) => d.effect_bullet_image = v)
            .Field("fps2", d => d.fps2, (d, v) => d.fps2 = v)
            .Field("effect_scene", d => d.effect_scene, (d, v) => d.effect_scene = v)
            .Field("fps3", d => d.fps3, (d, v) => d.fps3 = v)
            .Field("effect_scene2", d => d.effect_scene2, (d, v) => d.effect_scene2 = v)
            .Field("effect_scene_sound", d => d.effect_scene_sound, (d, v) => d.effect_scene_sound = v ?? "")
            .Field("effect_hit", d => d.effect_hit, (d, v) => d.effect_hit = v ?? "")
            .Field("effect_hit2", d => d.effect_hit2, (d, v) => d.effect_hit2 = v ?? "")
            .Field("fps4", d => d.fps4, (d, v) => d.fps4 = v)
            .Field("effect_hit_sound", d => d.effect_hit_sound, (d, v) => d.effect_hit_sound = v ?? "")
            .Field("fps5", d => d.fps5, (d, v) => d.fps5 = v)
            .Field("effect_shield", d => d.effect_shield, (d, v) => d.effect_shield = v ?? "")
            .Field("attackTime", d => d.attackTime, (d, v) => d.attackTime = v)
            .Field("stiffTime", d => d.stiffTime, (d, v) => d.stiffTime = v)
            .Field("forget", d => d.forget, (d, v) => d.forget = v)
            .Field("beforeLearn", d => d.beforeLearn, (d, v) => d.beforeLearn = v)
            .Statics.Function("New", () => new SkillData());

        // The id can be written, but the table is indexed once, while it loads. If a script sets
        // id from 5 to 9 on a loaded row, GetConfigById(5) still returns that row, and 9 finds it
        // no more than before. New gives a row with zero numbers and empty texts that belongs to
        // no table, so lookups do not find it.
        binder.Class<BabyData>("BabyData")
            .Field("id", d => d.id, (d, v) => d.id = v)
            .Field("name", d => d.name, (d, v) => d.name = v ?? "")
            .Field("icon", d => d.icon, (d, v) => d.icon = v ?? "")
            .Field("model", d => d.model, (d, v) => d.model = v ?? "")
            .Field("run", d => d.run, (d, v) => d.run = v)
            .Field("stand", d => d.stand, (d, v) => d.stand = v)
            .Field("level", d => d.level, (d, v) => d.level = v)
            .Field("maxHp", d => d.maxHp, (d, v) => d.maxHp = v)
            .Field("maxMp", d => d.maxMp, (d, v) => d.maxMp = v)
            .Field("stayTime", d => d.stayTime, (d, v) => d.stayTime = v)
            .Field("speed", d => d.speed, (d, v) => d.speed = v)
            .Field("followSpeed", d => d.followSpeed, (d, v) => d.followSpeed = v)
            .Field("distance", d => d.distance, (d, v) => d.distance = v)
            .Field("range", d => d.range, (d, v) => d.range = v)
            .Field("suction", d => d.suction, (d, v) => d.suction = v)
            .Statics.Function("New", () => new BabyData());

        // The switches obstacle and showSlider are integers, not booleans, so scripts compare and
        // assign numbers: obstacle counts as set for any value but 0, while showSlider is set by
        // 1. In Lua the number 0 is true in a condition, so a bare test of either field would
        // always pass.
        binder.Class<GatherData>("GatherData")
            .Field("id", d => d.id, (d, v) => d.id = v)
            .Field("name", d => d.name, (d, v) => d.name = v ?? "")
            .Field("icon", d => d.icon, (d, v) => d.icon = v ?? "")
            .Field("model", d => d.model, (d, v) => d.model = v ?? "")
            .Field("distance", d => d.distance, (d, v) => d.distance = v)
            .Field("obstacle", d => d.obstacle, (d, v) => d.obstacle = v)
            .Field("actionTime", d => d.actionTime, (d, v) => d.actionTime = v)
            .Field("showSlider", d => d.showSlider, (d, v) => d.showSlider = v)
            .Statics.Function("New", () => new GatherData());
    }
}
