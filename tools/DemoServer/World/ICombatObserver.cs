namespace DemoServer.World;

/// <summary>Hears the fights of the world as they happen; the client's view turns them into combat messages.</summary>
public interface ICombatObserver
{
    /// <summary>The figure is in a fight now, or no longer.</summary>
    void BattleState(Figure figure, bool inBattle);

    /// <summary>An attack begins: the attacker uses the skill on the target (none for a cell skill) aimed at <paramref name="cell"/>.</summary>
    void AttackStarted(Figure attacker, Figure? target, int skillId, Cell cell);

    /// <summary>The attack's hits land; the figures' hit points are already the new ones.</summary>
    void BattleResult(Figure attacker, int skillId, IReadOnlyList<Hit> hits);

    /// <summary>A dead monster is back on its home cell with full hit points.</summary>
    void Returned(Monster monster, Cell from);
}
