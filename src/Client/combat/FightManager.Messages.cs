/*
 * Takes one decoded network message at a time, deserializes its body by message id and passes it
 * to a single handler. The handlers turn server ids into scene fighters through Fighter, change
 * those actors first and then inform the scripts through GameProxyMgr, so the panels are sent
 * values already updated. Battle results and damage over time share the same steps for hit points,
 * damage numbers, viewed panels and death. The state shared with other code sits in
 * GlobalVariables: PlayAttack and CheckIsOwnerHurt record who is fighting whom, and PlayDead
 * clears the ids that name the dead fighter.
 */
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Client.Scene;
using Message;

namespace Client.Combat;

// The receiving side: every combat message applied to the fighters in the scene (answers to the
// attack requests, fight state, attack starts, hits with their damage numbers, deaths, buffs,
// forced displacements, damage over time, vanished targets) and told to the scripts. Nothing is
// kept between messages; a fighter that is not in the scene makes only the step that needs it do
// nothing.
public sealed partial class FightManager
{
    /// <summary>
    /// Compared with the record's firstSkill, not with the skill id in the message, so any skill of
    /// that family matches.
    /// </summary>
    private const int FIREWALL_SKILL = 33070;
    /// <summary>
    /// Sent to the scripts as the hurt type of the mana part of a damage-over-time tick; the hit
    /// point part goes out as SKillHurtType.Normal, which keeps the two numbers apart.
    /// </summary>
    private const int DOT_MP_HURT_TYPE = 101;
    private const string TARGET_GONE_NOTICE = "<color=#FA0000>目标已经消失</color>";
    private const string ATTACK_GRID_FAILED = "攻击坐标失败,原因:";
    private const string ATTACK_TARGET_FAILED = "攻击目标失败,原因:";
    private const string SAME_CELL_DISPLACEMENT = "冲锋等位移时目标位置和客户端位置一致";

    /// <summary>
    /// A combat message from the network dispatch (a <see cref="NetworkData"/>, read during the
    /// call only), handled by its id; any other id of the family is ignored.
    /// </summary>
    public void OnReceivedMsg(object? msg)
    {
        if (msg is not NetworkData data)
        {
            return;
        }
        // A message without a body is read as zero bytes, which in protobuf stands for a message
        // with its fields at their defaults, so the handlers get an object rather than null.
        var body = data.message ?? [];
        switch (data.cmd)
        {
            case ProtocolIds.S2C_ResAttForXY: OnReceivedAttForXY(ProtobufferUtil.Deserialize<ResAttForXY>(body)); break;
            case ProtocolIds.S2C_ResAttForTar: OnReceivedAttForTar(ProtobufferUtil.Deserialize<ResAttForTar>(body)); break;
            case ProtocolIds.S2C_PushBattleState: OnReceivedBattleState(ProtobufferUtil.Deserialize<PushBattleState>(body)); break;
            case ProtocolIds.S2C_PushBattleResult: OnReceivedBattleResult(ProtobufferUtil.Deserialize<PushBattleResult>(body)); break;
            case ProtocolIds.S2C_PushReadyAtt: OnReceivedReadyAttack(ProtobufferUtil.Deserialize<PushReadyAtt>(body)); break;
            case ProtocolIds.S2C_PushBuffInfo: OnReceivedAddBuff(ProtobufferUtil.Deserialize<PushBuffInfo>(body)); break;
            case ProtocolIds.S2C_DelBuffInfo: OnReceivedDelBuff(ProtobufferUtil.Deserialize<DelBuffInfo>(body)); break;
            case ProtocolIds.S2C_PushRepel: OnReceivedRepel(ProtobufferUtil.Deserialize<PushRepel>(body)); break;
            case ProtocolIds.S2C_PushDotHurt: OnReceivedDotHurt(ProtobufferUtil.Deserialize<PushDotHurt>(body)); break;
            case ProtocolIds.S2C_PushTargetDisappear: OnReceivedTargetDisappear(ProtobufferUtil.Deserialize<PushTargetDisappear>(body)); break;
        }
    }

    // ---- Answers to the attack requests ----

    private void OnReceivedAttForXY(ResAttForXY res) => OnAttackAnswer(res.code, res.attackId, ATTACK_GRID_FAILED);

    private void OnReceivedAttForTar(ResAttForTar res) => OnAttackAnswer(res.code, res.attackId, ATTACK_TARGET_FAILED);

    /// <summary>
    /// Matches the answer to the hero by id first, then to a fighting pet found in the scene. Both
    /// are told of refusals as well as successes, since a refusal also answers their request.
    /// </summary>
    private static void OnAttackAnswer(AttResult code, Message.Int64? attackId, string failure)
    {
        var id = GlobalFunction.ConvertServerInt64ToString(attackId);
        if (GlobalVariables.CUR_PLAYER is PlayerActor hero && hero.m_ID == id)
        {
            hero.OnServerToAttack(code == AttResult.SUCCESS);
        }
        else if (Fighter(id) is FightPetActor pet)
        {
            // A fighting pet's wait ends at once, whatever the answer.
            pet.OnServerToAttack(code == AttResult.SUCCESS);
        }
        // Stands outside the branches above, so a refusal is logged even when the id matches
        // neither the hero nor a pet.
        if (code != AttResult.SUCCESS)
        {
            Util.Log(failure + AttResultName(code));
        }
    }

    /// <summary>The answer code's name, or its number when it has none.</summary>
    internal static string AttResultName(AttResult code) =>
        Enum.IsDefined(code) ? code.ToString() : ((int)code).ToString(CultureInfo.InvariantCulture);

    // ---- Fight state ----

    private static void OnReceivedBattleState(PushBattleState push)
    {
        if (Fighter(push.heroId) is not { } fighter)
        {
            return;
        }
        // Set on whichever fighter the message names; the global flag and the scripts follow only
        // for the hero. AutoSkillManager reads this flag on the hero and casts its protective
        // skill only while it is false.
        fighter.m_bIsFightState = push.isBattle;
        if (IsHero(fighter))
        {
            GlobalVariables.IS_BATTLE = push.isBattle;
            Util.CallMethod("GameProxyMgr", "SetFightState", push.isBattle);
        }
    }

    // ---- Attack start ----

    private void OnReceivedReadyAttack(PushReadyAtt push)
    {
        // Without the attacker nothing is played and no firewall event goes out. A missing target
        // is accepted, because the attack can be aimed at a cell.
        if (Fighter(push.attId) is not { } attacker)
        {
            return;
        }
        var from = new Vector2(push.cx, push.cy);
        // The attacker is put on the cell given by the message before PlayAttack turns it, so the
        // turn starts from the server's position.
        if (attacker.GridPosition != from)
        {
            attacker.AdjustPosition(from, false);
        }
        var target = Fighter(push.targetId);
        var cell = new Vector2(push.tx, push.ty);
        PlayAttack(attacker, target, push.useSkillId, cell, push.consumeIndex);
        // The event carries the cell from the message, even when PlayAttack aimed at the target's
        // own cell instead.
        if (attacker.SceneObject.Tag == GlobalConsts.TAG_PLAYER && SkillProxy.Instance.GetSkillConfigById(push.useSkillId) is { firstSkill: FIREWALL_SKILL })
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.CastingFirewall, cell);
        }
    }

    private void PlayAttack(FightActor attacker, FightActor? target, int skillId, Vector2 cell, int consumeIndex)
    {
        // A target present in the scene is aimed at where it stands now, and the message's cell is
        // only the fallback. With the target at (12,8) and a message cell of (11,8) the aim is
        // (12,8); without the target it is (11,8).
        var aim = target?.GridPosition ?? cell;
        attacker.TurnToPosition(aim);
        UpdateShowTargetToTargetWhenChange(attacker, target);
        // TellViewedHp later compares this id with each fighter whose hit points change, which is
        // how the second panel follows the viewed fighter's target. An attack without a target
        // leaves the id as it was.
        if (target != null && attacker.m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID = target.m_ID;
        }
        attacker.OnAttackStart(skillId, target, aim, consumeIndex);
    }

    // ---- Attack result ----

    private void OnReceivedBattleResult(PushBattleResult push) => PlayHurtInfo(push);

    /// <summary>
    /// Handles the targets in message order, then the attacker's own points, numbers and death. If
    /// the attacker is also among the targets, the hit points written last, from attHp, are the
    /// ones that remain.
    /// </summary>
    private void PlayHurtInfo(PushBattleResult push)
    {
        // May be null for an unknown skill: the hit effect, the sound and CheckIsOwnerHurt are
        // then skipped, while hit points, numbers and deaths still apply.
        var skill = SkillProxy.Instance.GetSkillConfigById(push.skillId);
        var attacker = Fighter(push.attId);
        var attackerFlag = IsAboutPlayerByAttack(attacker);
        // Remembers across the loop whether some target concerned the hero, for the attacker's own
        // numbers afterwards. It is worked out only while attackerFlag is false, which is enough
        // because the two are combined with "or". When a monster hits the hero and a stranger, the
        // stranger's number stays hidden but the monster's own numbers are shown.
        var defenderFlag = false;
        var targets = push.target;
        for (var i = 0; i < targets.Count; i++)
        {
            var info = targets[i];
            if (Fighter(info.targetId) is not { } target)
            {
                continue;
            }
            var heroFlag = attackerFlag;
            if (!heroFlag)
            {
                heroFlag = IsAboutPlayerByDefense(target);
                defenderFlag |= heroFlag;
            }
            // Comes before the death step and the panels, because TellViewedHp reads the points
            // back from the fighter's record.
            target.ChangeHP(GlobalFunction.ConvertServerInt64ToString(info.targetHp));
            if (skill != null)
            {
                target.PlayHitEffect(skill, push.consumeIndex);
                // The camera test guards only the sound; the hit effect above is requested for
                // targets out of view too.
                if (!string.IsNullOrEmpty(skill.effect_hit_sound) && IsOnCamera(target))
                {
                    target.PlaySound(skill.effect_hit_sound, GlobalConsts.RES_GAME_SOUND_PATH + skill.effect_hit_sound);
                }
            }
            var words = info.OutWordInfo;
            // Looked up before the loop because the extra entry may come after the hit it belongs
            // to. For the entries Normal -120 and EXTRA_HURT -30 the scripts get one number, -120
            // with an extra of -30.
            var extra = ExtraHurt(words);
            var hurt = false;
            for (var w = 0; w < words.Count; w++)
            {
                var word = words[w];
                switch (word.type)
                {
                    case (int)SKillHurtType.Normal:
                    case (int)SKillHurtType.BAOJI:
                        PlayHurtText(attacker, target, word.value, word.type, extra, heroFlag);
                        break;
                    // Already carried by the normal or BAOJI number, so it gets no number of its
                    // own; its value still counts for the hurt test below.
                    case (int)SKillHurtType.EXTRA_HURT:
                        break;
                    default:
                        PlayHurtText(attacker, target, word.value, word.type, 0, heroFlag);
                        break;
                }
                // One negative amount is enough to mark the target as hurt. With only zero or
                // positive amounts the target gets neither the death nor the hit reaction below.
                hurt |= word.value < 0;
            }
            if (hurt)
            {
                if (info.isDie)
                {
                    PlayDead(push.attackName, target);
                    if (attacker != null)
                    {
                        // PlayDead receives only the attacker's name and clears the dead fighter's
                        // own target id, so the attacker's has to be cleared here.
                        attacker.m_attackingActorId = null;
                    }
                }
                else
                {
                    PlayHit(target);
                }
                // Reached after a deadly hit too, so the scripts hear of the hurt after the notice
                // of the hero's death.
                if (IsHero(target))
                {
                    Util.CallMethod("GameProxyMgr", "RoleHurt");
                    if (GlobalVariables.IS_AUTO_COUNTER_ATTACK)
                    {
                        AutoFightManager.Instance?.CheckAddCounter(attacker);
                    }
                }
            }
            if (skill != null)
            {
                CheckIsOwnerHurt(attacker, target, skill);
            }
            // Outside the hurt branch, so a change without damage also reaches the panels. It
            // follows PlayDead, which drops the target-of-target id on death, so a panel just
            // hidden gets no new value.
            TellViewedHp(target);
        }
        // An attacker that has left the scene ends the work only here, once the targets have been
        // dealt with.
        if (attacker == null)
        {
            return;
        }
        attacker.ChangeHP(GlobalFunction.ConvertServerInt64ToString(push.attHp));
        attacker.ChangeMP(GlobalFunction.ConvertServerInt64ToString(push.attMp));
        var own = push.OutWordInfo;
        for (var w = 0; w < own.Count; w++)
        {
            // The attacker is passed as its own defender, which puts the number at the attacker's
            // screen point and makes the camera test apply to it.
            PlayHurtText(attacker, attacker, own[w].value, own[w].type, 0, attackerFlag || defenderFlag);
        }
        // The attacker can die from its own attack, for which the message has a separate killer
        // name, killAttackName.
        if (push.isDie)
        {
            PlayDead(push.killAttackName, attacker);
        }
    }

    // The value of the first extra-damage entry, 0 without one.
    private static int ExtraHurt(List<OutWordInfo> words)
    {
        for (var i = 0; i < words.Count; i++)
        {
            if (words[i].type == (int)SKillHurtType.EXTRA_HURT)
            {
                return words[i].value;
            }
        }
        return 0;
    }

    // The viewed fighter's and its target's panels follow the hit points just changed.
    private static void TellViewedHp(FightActor target)
    {
        if (target.GetFightObject() is not { } record)
        {
            return;
        }
        // Two separate tests, since one fighter can fill both panels: when the viewed fighter
        // attacks with itself as target, PlayAttack makes both ids equal.
        if (target.m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            Util.CallMethod("GameProxyMgr", "SetSelectHp", record.hp, record.maxHp);
        }
        if (target.m_ID == GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID)
        {
            Util.CallMethod("GameProxyMgr", "SetTargetHp", record.hp, record.maxHp);
        }
    }

    /// <summary>The hero, or one of the hero's own fighting pets: a number it deals concerns the hero.</summary>
    internal static bool IsAboutPlayerByAttack(FightActor? fighter) => fighter?.SceneObject.Tag switch
    {
        GlobalConsts.TAG_PLAYER => true,
        GlobalConsts.TAG_FIGHT_PET => IsHerosOwn(fighter),
        _ => false,
    };

    /// <summary>The hero, or the hero's own fighting pet, double or escort car: a number it takes concerns the hero.</summary>
    internal static bool IsAboutPlayerByDefense(FightActor? fighter) => fighter?.SceneObject.Tag switch
    {
        GlobalConsts.TAG_PLAYER => true,
        GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_SUB_PLAYER or GlobalConsts.TAG_ESCORTCAR => IsHerosOwn(fighter),
        _ => false,
    };

    /// <summary>
    /// Decides by the actor's class and its owner flag, not by the tag; an actor of any other class
    /// counts as not the hero's, whatever its tag.
    /// </summary>
    private static bool IsHerosOwn(FightActor? fighter) => fighter switch
    {
        PetActor pet => pet.m_bIsPlayerPet,
        SubPlayerActor double_ => double_.m_bIsPlayerPet,
        _ => false,
    };

    /// <summary>
    /// A damage number for the scripts (<c>GameProxyMgr.ShowHurtText</c>): only when it concerns
    /// the hero and the defender is on camera, at the defender's screen point.
    /// </summary>
    private static void PlayHurtText(FightActor? attacker, FightActor defener, int hurt, int hurtType, int extraHurt, bool isAbortPlayer)
    {
        if (!isAbortPlayer || !IsOnCamera(defener))
        {
            return;
        }
        var screen = ActorScene.WorldToScreenPoint(defener.Transform.Position);
        // The script function takes these by position. The last three flags say whether the
        // attacker is the hero, whether the defender is the hero, and whether the attacker is a
        // fighting pet; without an attacker the first and third are false.
        LuaUtil.Call("GameProxyMgr.ShowHurtText", defener.m_ID, hurtType, hurt, extraHurt, screen,
            attacker != null && IsHero(attacker), IsHero(defener), attacker?.SceneObject.Tag == GlobalConsts.TAG_FIGHT_PET);
    }

    // ---- Death and hurt ----

    private static void PlayDead(string? attackerName, FightActor? defender)
    {
        if (defender == null)
        {
            return;
        }
        defender.SetDeadState(true, false);
        defender.m_attackingActorId = null;
        // The dead fighter was the target of the viewed one, so its panel is hidden and the viewed
        // fighter loses its target id as well.
        if (defender.m_ID == GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID)
        {
            Util.CallMethod("GameProxyMgr", "HideTargetToTargert");
            GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID = null;
            if (Fighter(GlobalVariables.CUR_VIEW_TARGET_ID) is { } viewed)
            {
                viewed.m_attackingActorId = null;
            }
        }
        if (IsHero(defender))
        {
            GlobalFunction.ChangeSceneGray(true);
            // A missing killer name goes to the scripts as an empty string, not as null.
            Util.CallMethod("GameProxyMgr", "NoticeCurPlayerDead", attackerName ?? "");
            Util.CallMethod("GameProxyMgr", "CheckStopTaskTrack");
        }
        else
        {
            GameSceneManager.Instance?.CheckHideSelect(defender);
        }
        // Tested one by one because the same fighter can be held in more than one id, for instance
        // as both the one who hurt the hero and the one the hero attacked.
        if (defender.m_ID == GlobalVariables.CUR_ENEMY_ID)
        {
            GlobalVariables.CUR_ENEMY_ID = null;
        }
        if (defender.m_ID == GlobalVariables.CUR_ATTACK_ID)
        {
            GlobalVariables.CUR_ATTACK_ID = null;
        }
        if (defender.m_ID == GlobalVariables.CUR_PET_LOCK_TARGET_ID)
        {
            GlobalFunction.ClearPetLockTarget();
        }
    }

    // Fighting pets, player-shaped fighters and frozen fighters show no hurt.
    private static void PlayHit(FightActor fighter)
    {
        if (fighter.SceneObject.Tag == GlobalConsts.TAG_FIGHT_PET || IsPlayerShaped(fighter) || fighter.m_bFreeze)
        {
            return;
        }
        fighter.SetInjuredState();
    }

    private static bool IsPlayerShaped(FightActor fighter) =>
        fighter is PlayerActor or OtherPlayerActor or SubPlayerActor or StatuePlayerActor;

    // Who hurt whom, while the hero has fighting pets: the pets read these ids for their targets.
    private static void CheckIsOwnerHurt(FightActor? attacker, FightActor defender, SkillData skill)
    {
        // Example: monster A hitting the hero sets CUR_ENEMY_ID to A; the hero hitting B, not an
        // own pet, sets CUR_ATTACK_ID to B; A hitting the hero's pet gives that pet A as its
        // target directly, without the shared ids.
        if (skill.skillType is not ((int)SkillType.BATTLE or (int)SkillType.REDUCE or (int)SkillType.MOVE) || GlobalVariables.OWNER_FIGHT_PET_NUM == 0)
        {
            return;
        }
        var attackerIsHero = attacker != null && IsHero(attacker);
        if (IsHero(defender) && attacker != null && !attackerIsHero)
        {
            GlobalVariables.CUR_ENEMY_ID = attacker.m_ID;
        }
        if (attackerIsHero && !GlobalWorldFunction.CheckIsOwnerPet(defender))
        {
            GlobalVariables.CUR_ATTACK_ID = defender.m_ID;
        }
        if (attacker != null && !attackerIsHero && GlobalWorldFunction.CheckIsOwnerPet(defender) && defender is FightPetActor pet)
        {
            pet.m_AttackTargetId = attacker.m_ID;
            if (GlobalVariables.IS_AUTO_COUNTER_ATTACK)
            {
                AutoFightManager.Instance?.CheckAddCounter(attacker);
            }
        }
    }

    // ---- Buffs ----

    private void OnReceivedAddBuff(PushBuffInfo push) => AddBuffToFighter(GlobalFunction.ConvertServerInt64ToString(push.fighterId), push.buffInfo);

    private static void OnReceivedDelBuff(DelBuffInfo push) => Fighter(push.fighterId)?.DeleteBuff(push.configId);

    /// <summary>Gives the fighter in the scene the buff of the record; nothing for a fighter not in the scene.</summary>
    public void AddBuffToFighter(string? fighterId, BuffInfo? info)
    {
        if (info != null && GameSceneManager.Instance?.GetFightActor(fighterId) is { } fighter)
        {
            fighter.AddBuff(ToBuffData(info));
        }
    }

    /// <summary>Hands the fighter in the scene its whole buff list; nothing for a fighter not in the scene.</summary>
    public void AddBuffListToFighter(string? fighterId, List<BuffInfo>? list)
    {
        if (GameSceneManager.Instance?.GetFightActor(fighterId) is { } fighter)
        {
            AddBuffListToFighter(fighter, list);
        }
    }

    /// <summary>Hands the fighter its whole buff list, converted in order; a missing list hands over none.</summary>
    public void AddBuffListToFighter(FightActor? fighter, List<BuffInfo>? list)
    {
        if (fighter == null)
        {
            return;
        }
        // A missing list is passed on as null, whereas an empty one becomes an empty array.
        if (list == null)
        {
            fighter.AddBuffList(null);
            return;
        }
        var buffs = new BuffData[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            buffs[i] = ToBuffData(list[i]);
        }
        fighter.AddBuffList(buffs);
    }

    // Its end in real seconds (the milliseconds as a float), never for 0, and the scripts' group.
    internal static BuffData ToBuffData(BuffInfo info)
    {
        // The message gives the time left, not a clock time: 4500 received at real time 100 ends
        // at 104.5. For 0 the computed end equals the present moment, so isForever has to be
        // looked at before downTime.
        var downTime = GlobalFunction.ConvertServerInt64ToLong(info.downTime);
        return new BuffData
        {
            configId = info.configId,
            layerNum = info.layerNum,
            downTime = Util.realtimeSinceStartup + (float)downTime / 1000f,
            isForever = downTime == 0,
            group = ScriptInt(Util.CallMethod("GameProxyMgr", "GetBuffGroup", info.configId)),
        };
    }

    // ---- Forced displacement ----

    private static void OnReceivedRepel(PushRepel push)
    {
        // Only the displaced fighter is required; the attacker serves just for the facing and may
        // be missing.
        if (Fighter(push.fighterId) is not { } fighter)
        {
            return;
        }
        var attacker = Fighter(push.attackId);
        var destination = new Vector2(push.x, push.y);
        var kind = (SkillStateType)push.stateType;
        // There is no path to play when the fighter is already there or the speed is zero. A
        // collision or assault still has its skill broken off and the fighter set on the
        // destination; the other kinds are only logged.
        if (fighter.GridPosition == destination || push.speed == 0)
        {
            if (kind is SkillStateType.COLLIDE or SkillStateType.ASSAULT)
            {
                fighter.BreakSkill(push.skillId);
                fighter.AdjustPosition(destination, false);
            }
            Util.Log(SAME_CELL_DISPLACEMENT);
            return;
        }
        string? word = null;
        switch (kind)
        {
            case SkillStateType.REPEL:
            case SkillStateType.TRACTION:
                // A fighter pushed or pulled faces its attacker; without one in the scene it keeps
                // its direction.
                if (attacker != null)
                {
                    fighter.TurnToPosition(attacker.GridPosition);
                }
                fighter.SetBeatBackState(destination, push.speed, false, "walk", false);
                word = kind == SkillStateType.REPEL ? "击退" : null;
                break;
            case SkillStateType.COLLIDE:
            case SkillStateType.ASSAULT:
                // The animation label comes from the skill's record, with "walk" when the skill is
                // unknown or names none. The last argument below is true for ASSAULT alone.
                var label = SkillProxy.Instance.GetSkillConfigById(push.skillId)?.resources ?? "walk";
                fighter.SetBeatBackState(destination, push.speed, true, label, kind == SkillStateType.ASSAULT);
                fighter.PlayBeatEffect(push.skillId);
                word = kind == SkillStateType.COLLIDE ? "冲撞" : "冲锋";
                break;
            case SkillStateType.ADSORB:
                var d = GlobalFunction.GetDirection(fighter.GridPosition, destination);
                // Turns the fighter away from its destination, so it is drawn in backwards.
                // Opposite directions lie 4 apart in the numbering 1 to 8: 3 becomes 7, 4 becomes
                // 8, and 6 would give 10 and so wraps to 2.
                fighter.AdjustDirection(d + 4 > 8 ? d - 4 : d + 4);
                fighter.SetBeatBackState(destination, push.speed, false, "walk", false);
                break;
            default:
                return;
        }
        // Traction and adsorption leave the word null and are not logged.
        if (word != null)
        {
            var cell = fighter.GridPosition;
            Util.Log(string.Concat(word, fighter.m_Name, "位置", Num(push.x), "_", Num(push.y), "速度", Num(push.speed), "当前位置",
                string.Create(CultureInfo.InvariantCulture, $"{cell.X},{cell.Y}")));
        }
    }

    // The scripts' first answer as a whole number; 0 for none or for anything else.
    private static int ScriptInt(object?[]? answer) => answer is { Length: > 0 } ? answer[0] switch
    {
        int i => i,
        long l => (int)l,
        double d => (int)d,
        float f => (int)f,
        _ => 0,
    } : 0;

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- Damage over time ----

    private static void OnReceivedDotHurt(PushDotHurt push)
    {
        if (Fighter(push.fighterId) is not { } defender)
        {
            return;
        }
        defender.ChangeHP(GlobalFunction.ConvertServerInt64ToString(push.targetCurHp));
        // Sent before PlayDead, while the target-of-target id is still set, so that panel receives
        // the final hit points before it is hidden.
        TellViewedHp(defender);
        // Depends on isDie alone, with no test for a negative amount as in a battle result; a tick
        // that does not kill plays no hit reaction.
        if (push.isDie)
        {
            PlayDead(push.attackName, defender);
        }
        var attacker = Fighter(push.attackId);
        var heroFlag = IsAboutPlayerByDefense(defender) || (attacker != null && IsAboutPlayerByAttack(attacker));
        // Hit points and mana are judged separately, so one tick can show two numbers, one, or
        // none when both are zero or unreadable.
        if (DotAmount(push.hp) is var hp and not 0)
        {
            PlayHurtText(attacker, defender, hp, (int)SKillHurtType.Normal, 0, heroFlag);
        }
        if (DotAmount(push.mp) is var mp and not 0)
        {
            PlayHurtText(attacker, defender, mp, DOT_MP_HURT_TYPE, 0, heroFlag);
        }
    }

    // The amount when its decimal text is a 32-bit integer; 0 otherwise.
    private static int DotAmount(Message.Int64? amount) =>
        int.TryParse(GlobalFunction.ConvertServerInt64ToString(amount), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    // ---- Vanished target ----

    private static void OnReceivedTargetDisappear(PushTargetDisappear push)
    {
        var id = GlobalFunction.ConvertServerInt64ToString(push.targetId);
        var scene = GameSceneManager.Instance;
        // Looks among the scene's actors in general, not only its fighters. The notice is given
        // only when there was an actor to remove, and a missing scene manager ends here too.
        if (scene?.GetActor(id) == null)
        {
            return;
        }
        scene.DestoryActor(id, 0);
        Util.CallMethod("GameProxyMgr", "AddSystemNotice", TARGET_GONE_NOTICE);
    }

    // ---- Shared ----

    private static FightActor? Fighter(Message.Int64? id) => Fighter(GlobalFunction.ConvertServerInt64ToString(id));

    /// <summary>
    /// Without a scene manager this gives null, the same as for a fighter not in the scene, so
    /// callers need one test for both.
    /// </summary>
    private static FightActor? Fighter(string? id) => GameSceneManager.Instance?.GetFightActor(id);

    /// <summary>
    /// Compares the object, not the id; while no current player is set, no fighter counts as the
    /// hero.
    /// </summary>
    private static bool IsHero(FightActor fighter) => ReferenceEquals(fighter, GlobalVariables.CUR_PLAYER);

    private static bool IsOnCamera(FightActor fighter) => !GlobalFunction.IsOverCameraRect(fighter.m_PixelPosition);
}
