namespace DemoServer.World;

/// <summary>
/// The attack skills the demo server plays, as the demo's skill table has them ("config/skill":
/// the normal attack 101, the fireball 102 and the ground split 103): reach in cells, cooldown,
/// the radius of an area skill around its cell with its most targets, and the damage range.
/// </summary>
public sealed record DemoSkill(int Id, int Range, int CooldownMs, int Area, int MaxTargets, int LeastDamage, int MostDamage)
{
    private static readonly DemoSkill[] m_skills =
    [
        new(101, 1, 0, 0, 1, 20, 40),
        new(102, 6, 3000, 0, 1, 60, 90),
        new(103, 5, 6000, 1, 5, 40, 60),
    ];

    public static DemoSkill? Find(int id) => Array.Find(m_skills, s => s.Id == id);
}
