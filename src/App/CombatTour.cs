using Client.Actors;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Platform;

namespace App;

/// <summary>
/// Runs the fight of <see cref="CombatScene"/>: waits for the hero on the map with a living monster
/// beside it, puts the demo's welcome panel away (it covers the hero), has the hero lock it with
/// its normal attack as a tap on it does (the hero's skill controller then strikes until it dies),
/// and writes each step of the monster's end and return to the log: its death, its corpse gone, its
/// return. Then one more attack, and the tour holds <see cref="HoldFrames"/> frames after the hit
/// lands, with its damage number and hit effect on the screen.
/// </summary>
internal sealed class CombatTour : Component
{
    /// <summary>Frames shown after the last hit landed.</summary>
    public const int HoldFrames = 12;

    private const int Reach = 1;

    private enum Step
    {
        Waiting,
        Fighting,
        Dying,
        Gone,
        Again,
        Holding,
        Done,
    }

    private Step m_step;
    private string? m_target;
    private int m_frames;
    private string? m_lastHp;

    public bool EndWhenDone { get; set; }

    protected override void OnUpdate()
    {
        var scene = GameSceneManager.Instance;
        if (scene is null || GlobalVariables.CUR_PLAYER is not PlayerActor hero || !GlobalVariables.IS_MAP_LOADED)
        {
            return;
        }
        m_frames++;
        var target = scene.GetFightActor(m_target);
        switch (m_step)
        {
            case Step.Waiting:
                if (scene.GetNearestMonster(hero.GridPosition, Reach + 1) is not { } found || !GlobalVariables.IS_INIT_FINISH_HUDPANEL)
                {
                    return;
                }
                SceneObject.Find("DemoPanel")?.SetActive(false);
                m_target = found.m_ID;
                Log.Info(">> CombatTour > the hero " + hero.m_ID + " fights monster " + m_target + " at " + Cell(found));
                // The hero locks it with its normal attack, as a tap on it does; its skill controller fights on.
                hero.SetLockActorId(m_target, false, true);
                m_step = Step.Fighting;
                m_frames = 0;
                return;
            case Step.Fighting:
                if (target is null || target.IsDead())
                {
                    Log.Info(">> CombatTour > monster " + m_target + " died");
                    m_step = Step.Dying;
                    return;
                }
                return;
            case Step.Dying:
                if (scene.GetActor(m_target) is null)
                {
                    Log.Info(">> CombatTour > the corpse of monster " + m_target + " is gone");
                    m_step = Step.Gone;
                }
                return;
            case Step.Gone:
                if (target is { } back && !back.IsDead())
                {
                    Log.Info(">> CombatTour > monster " + m_target + " is back at " + Cell(back) + " with " + back.GetHP() + " of " + back.GetMaxHP());
                    m_lastHp = back.GetHP();
                    hero.SetLockActorId(m_target, false, true);
                    m_step = Step.Again;
                }
                return;
            case Step.Again:
                if (target is not null && target.GetHP() != m_lastHp)
                {
                    Log.Info(">> CombatTour > monster " + m_target + " has " + target.GetHP() + " left");
                    Log.Info(">> CombatTour > monster " + m_target + " is hit again");
                    m_frames = 0;
                    m_step = Step.Holding;
                }
                return;
            case Step.Holding:
                if (m_frames < HoldFrames)
                {
                    return;
                }
                m_step = Step.Done;
                Log.Info(">> CombatTour > done");
                if (EndWhenDone)
                {
                    Application.Quit();
                }
                return;
        }
    }

    private static string Cell(Actor actor) => "(" + actor.GridPosition.X + ", " + actor.GridPosition.Y + ")";
}
