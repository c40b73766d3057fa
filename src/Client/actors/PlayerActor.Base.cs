namespace Client.Actors;

// What the player-shaped base gives the hero, held here until that base exists: the wait for the
// next attack after an attack, and the footprint of each new cell.
public partial class PlayerActor
{
    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The next attack is awaited (the keep-attack stance, or a queued automatic skill).</summary>
    public bool m_bWaitNextAttack;
    #pragma warning restore IDE1006

    /// <summary>Ends the wait for the next attack.</summary>
    public void AbortWaitAttack() => m_bWaitNextAttack = false;

    private void OnNewGridFootprint()
    {
    }
}
