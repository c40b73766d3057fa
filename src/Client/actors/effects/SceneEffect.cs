using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Actors.Effects;

/// <summary>
/// A ground effect of the scene: a sprite effect with the effect id the scene knows it by and the
/// sound it started, which stops when the effect goes back to the pool.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class SceneEffect : SpriteEffect
{
    /// <summary>The effect id: the server's id as decimal text, or a local one.</summary>
    [Lua]
    public string m_EffectId = "";

    #pragma warning disable IDE1006 // the game's own field names
    private string? m_SoundName;
    #pragma warning restore IDE1006

    // The key the looped sound was started under: a reused effect takes a new id, and its sound
    // must still be stopped under the key it plays under.
    private string? m_soundKey;

    /// <summary>The looped sound it started, or none.</summary>
    public string? SoundName => m_SoundName;

    /// <summary>The key its looped sound plays under: the effect id it had when the sound started.</summary>
    public string? SoundKey => m_soundKey;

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
            m_SoundName = soundName;
            m_soundKey = m_EffectId;
            audio?.PlayLoop(soundName, GlobalConsts.RES_GAME_SOUND_PATH + soundName, true, m_soundKey);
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
            AudioManager.Instance?.StopLoop(m_SoundName, m_soundKey);
            m_SoundName = null;
            m_soundKey = null;
        }
    }
}
