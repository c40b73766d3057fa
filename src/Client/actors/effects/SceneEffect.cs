using Client.Frame;
using Client.Resources;

namespace Client.Actors.Effects;

/// <summary>
/// A ground effect of the scene: a sprite effect with the effect id the scene knows it by and the
/// sound it started, which stops when the effect goes back to the pool.
/// </summary>
public sealed class SceneEffect : SpriteEffect
{
    /// <summary>The effect id: the server's id as decimal text, or a local one.</summary>
    public string m_EffectId = "";

    #pragma warning disable IDE1006 // the game's own field names
    private string? m_SoundName;
    #pragma warning restore IDE1006

    /// <summary>The looped sound it started, or none.</summary>
    public string? SoundName => m_SoundName;

    /// <summary>
    /// Plays the sound under the effect's id: looped (and remembered, to stop with the effect) for a
    /// looping effect, once otherwise. Nothing for an empty name.
    /// </summary>
    public void PlaySound(string? soundName)
    {
        if (string.IsNullOrEmpty(soundName))
        {
            return;
        }
        var audio = AudioManager.Instance;
        if (m_bLoop)
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_SoundName = soundName;
            #pragma warning restore IDE1006
            audio?.PlayLoop(soundName, GlobalConsts.RES_GAME_SOUND_PATH + soundName, true, m_EffectId);
        }
        else
        {
            audio?.Play(soundName, GlobalConsts.RES_GAME_SOUND_PATH + soundName, true, m_EffectId);
        }
    }

    /// <inheritdoc />
    public override void Clear()
    {
        base.Clear();
        if (m_SoundName != null)
        {
            AudioManager.Instance?.StopLoop(m_SoundName, m_EffectId);
            #pragma warning disable IDE1006 // the game's own field names
            m_SoundName = null;
            #pragma warning restore IDE1006
        }
    }
}
