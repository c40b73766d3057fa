namespace DemoServer.World;

/// <summary>
/// The fights of the demo world: the hero's attacks on monsters (checked against the skill's
/// range and cooldown), the damage they deal, drawn from the world's one random sequence, the
/// monsters' answer (a monster that was hit strikes back while the hero stands beside it), deaths
/// and the monsters' return to their home cell some seconds later. Runs in world time, ticked with
/// the world and called under the server's lock, so the same requests at the same ticks give the
/// same fight.
/// </summary>
public sealed class WorldCombat
{
    /// <summary>How long a dead monster stays away before it comes back to its home cell, in world ms.</summary>
    public const int RespawnMs = 10_000;

    /// <summary>How often a monster that was hit strikes back, in world ms.</summary>
    public const int AnswerMs = 1_500;

    /// <summary>The skill the monsters answer with.</summary>
    public const int MonsterSkill = 101;

    /// <summary>The hero's hit points never fall below this: the demo's hero does not die.</summary>
    public const int HeroLeastHp = 1;

    private readonly DemoWorld m_world;
    private readonly Dictionary<long, Engagement> m_engaged = [];
    private readonly Dictionary<int, long> m_readyAt = [];
    private readonly Dictionary<long, long> m_dead = [];

    public WorldCombat(DemoWorld world)
    {
        m_world = world;
    }

    /// <summary>Who is told of attacks, hits, deaths and returns (the logged-in client's view).</summary>
    public ICombatObserver? Observer { get; set; }

    /// <summary>The monsters lying dead, by id, with the world time at which each comes back.</summary>
    public IReadOnlyDictionary<long, long> Dead => m_dead;

    private sealed class Engagement
    {
        public long NextAnswerAt;
    }

    /// <summary>
    /// The hero uses a skill on a figure (<paramref name="target"/>) or, with none, on a cell: the
    /// answer code, handed to <paramref name="answer"/> before anything of the attack is told, and
    /// on success the attack and its hits told to the observer.
    /// </summary>
    public (Message.AttResult Code, string Detail) HeroAttack(int skillId, long targetId, Cell? cell, Action<Message.AttResult> answer)
    {
        var refusal = Check(skillId, targetId, cell, out var skill, out var target, out var at);
        answer(refusal?.Code ?? Message.AttResult.SUCCESS);
        return refusal ?? Play(skill!, target, at);
    }

    private (Message.AttResult Code, string Detail)? Check(int skillId, long targetId, Cell? cell, out DemoSkill? skill, out Monster? target, out Cell at)
    {
        target = null;
        at = default;
        var hero = m_world.Hero;
        skill = DemoSkill.Find(skillId);
        if (skill is null)
        {
            return (Message.AttResult.SKILL_NOE, "the hero has no skill " + skillId);
        }
        if (m_readyAt.TryGetValue(skillId, out var ready) && m_world.Now < ready)
        {
            return (Message.AttResult.SKILL_CD, "skill " + skillId + " is cooling down for " + (ready - m_world.Now) + " ms more");
        }
        if (targetId != 0)
        {
            if (m_world.Find(targetId) is not { } figure || figure.MapId != hero.MapId)
            {
                return (Message.AttResult.TARGE_NOE, "no figure " + targetId + " on map " + hero.MapId);
            }
            if (figure is not Monster monster || m_dead.ContainsKey(monster.Id))
            {
                return (Message.AttResult.TARGE_NO_ATT, figure + " cannot be attacked");
            }
            target = monster;
        }
        var aim = target?.Cell ?? cell;
        if (aim is not { } aimed)
        {
            return (Message.AttResult.MUST_SELECT_TARGE, "skill " + skillId + " needs a target or a cell");
        }
        at = aimed;
        // One cell of slack: the client steps before the server has its step.
        if (hero.Cell.Distance(at) > skill.Range + 1)
        {
            return (Message.AttResult.TARGE_OUT_RANGE, at + " is out of the hero's reach from " + hero.Cell + " (skill " + skillId + " reaches " + skill.Range + " cells)");
        }
        return null;
    }

    private (Message.AttResult Code, string Detail) Play(DemoSkill skill, Monster? target, Cell at)
    {
        var hero = m_world.Hero;
        var skillId = skill.Id;
        var victims = new List<Monster>();
        if (target is not null)
        {
            victims.Add(target);
        }
        if (skill.Area > 0)
        {
            foreach (var figure in m_world.On(hero.MapId))
            {
                if (victims.Count >= skill.MaxTargets)
                {
                    break;
                }
                if (figure is Monster monster && !victims.Contains(monster) && !m_dead.ContainsKey(monster.Id) && monster.Cell.Distance(at) <= skill.Area)
                {
                    victims.Add(monster);
                }
            }
        }
        m_readyAt[skillId] = m_world.Now + skill.CooldownMs;
        if (at != hero.Cell)
        {
            hero.Direction = hero.Cell.DirectionTo(at);
        }
        Observer?.BattleState(hero, true);
        Observer?.AttackStarted(hero, target, skillId, at);
        var hits = new List<Hit>();
        foreach (var victim in victims)
        {
            hits.Add(Strike(victim, skill));
        }
        Observer?.BattleResult(hero, skillId, hits);
        foreach (var hit in hits)
        {
            if (hit.Dies)
            {
                Die((Monster)hit.Target);
            }
            else
            {
                Engage((Monster)hit.Target);
            }
        }
        return (Message.AttResult.SUCCESS, "skill " + skillId + " at " + at + ": " + (hits.Count == 0 ? "the attack hits nothing" : "hits " + string.Join(", ", hits.Select(h => h.ToString()))));
    }

    /// <summary>One tick: dead monsters whose time has come return; engaged monsters beside the hero strike back.</summary>
    public void Tick()
    {
        var now = m_world.Now;
        foreach (var (id, at) in m_dead.ToList())
        {
            if (now >= at && m_world.Find(id) is Monster monster)
            {
                m_dead.Remove(id);
                Return(monster);
            }
        }
        var hero = m_world.Hero;
        foreach (var (id, engagement) in m_engaged.ToList())
        {
            if (m_world.Find(id) is not Monster monster || monster.MapId != hero.MapId)
            {
                m_engaged.Remove(id);
                continue;
            }
            if (now < engagement.NextAnswerAt || monster.Cell.Distance(hero.Cell) > 1)
            {
                continue;
            }
            engagement.NextAnswerAt = now + AnswerMs;
            MonsterAttack(monster, hero);
        }
    }

    private void MonsterAttack(Monster monster, Player hero)
    {
        if (monster.Cell != hero.Cell)
        {
            monster.Direction = monster.Cell.DirectionTo(hero.Cell);
        }
        Observer?.AttackStarted(monster, hero, MonsterSkill, hero.Cell);
        var damage = m_world.Random.Next(5, 13);
        hero.Hp = Math.Max(HeroLeastHp, hero.Hp - damage);
        Observer?.BattleResult(monster, MonsterSkill, [new Hit(hero, -damage, false, false)]);
    }

    // The damage of one hit: a fifth of the hits are critical and count double.
    private Hit Strike(Monster victim, DemoSkill skill)
    {
        var damage = m_world.Random.Next(skill.LeastDamage, skill.MostDamage + 1);
        var critical = m_world.Random.Next(5) == 0;
        if (critical)
        {
            damage *= 2;
        }
        victim.Hp = Math.Max(0, victim.Hp - damage);
        return new Hit(victim, -damage, critical, victim.Hp == 0);
    }

    // A monster that was hit stops wandering and answers from its next answer time.
    private void Engage(Monster monster)
    {
        monster.NextStepAt = long.MaxValue;
        if (!m_engaged.ContainsKey(monster.Id))
        {
            m_engaged[monster.Id] = new Engagement { NextAnswerAt = m_world.Now + AnswerMs / 2 };
        }
    }

    private void Die(Monster monster)
    {
        m_engaged.Remove(monster.Id);
        monster.NextStepAt = long.MaxValue;
        m_dead[monster.Id] = m_world.Now + RespawnMs;
    }

    // Back home with full hit points, wandering again.
    private void Return(Monster monster)
    {
        monster.Hp = monster.MaxHp;
        var from = monster.Cell;
        monster.Cell = monster.Home;
        monster.NextStepAt = m_world.Now + AnswerMs;
        Observer?.Returned(monster, from);
    }
}
