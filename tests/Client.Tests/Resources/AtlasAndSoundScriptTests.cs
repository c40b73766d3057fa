/*
 * Runs one Lua script that uses the queue loader, the atlas manager and the audio manager through
 * their bindings. The script only starts the work; its callbacks store their results in the global
 * table "seen", which the test reads back after stepping the rig until everything has arrived.
 */
using Client.Resources;
using Client.Scripting;
using Engine.Audio;
using Engine.Rendering;

namespace Client.Tests.Resources;

// The scripts' side of the atlases, the preloader and the sound, against the real LuaJIT.
[Collection(TunablesCollection.Name)]
public sealed class AtlasAndSoundScriptTests : IDisposable
{
    private readonly ResourceRig m_rig = new();
    private readonly LuaManager m_lua = LuaManager.Instance!;

    public AtlasAndSoundScriptTests()
    {
        // The atlas manager is a shared instance, so atlases cached by an earlier test are dropped
        // before the script asks for its own.
        GameSpriteAtlasManager.Instance.Clear();
    }

    public void Dispose()
    {
        GameSpriteAtlasManager.Instance.Clear();
        m_lua.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// The name is pasted into a return statement, so a path such as seen.done works too. Only the
    /// first returned value is used.
    /// </summary>
    private object? Global(string name) => m_lua.Lua!.DoString("return " + name)![0];

    [Fact]
    public void ScriptsPreloadAskForFramesAndPlaySounds()
    {
        m_lua.DoString("""
            seen = {}
            local loader = QueueLoader.Instance
            loader:PushLoader(QueueLoadData.Create(AssetType.Config, "config/mapTrans", "mapTrans", function(text) seen.config = text end))
            loader:RegLoadComplete(function(ok) seen.done = ok end)
            loader:Load(1)
            local atlas = GameSpriteAtlasManager.Instance:GetSpriteAtlas("2001_walk")
            atlas:ReqAtlas("game/atlas/monster/2001/2001_walk", "2001_walk", 4, function(name, frames) seen.name = name; seen.frames = frames end)
            AudioManager.Instance:Initialize(0.5, 1)
            AudioManager.Instance:Play("s3", "game/audio/s3", true, "")
            """, "atlas-sound-test");

        // All three results are awaited together, because the frames and the sound can still be
        // under way when the preloader reports that it is done.
        m_rig.StepUntil(() => Global("seen.done") is true && Global("seen.frames") != null && m_rig.Host.Audio.Count(AudioCall.Play, "s3") == 1);

        Assert.Equal("""{ "1001": [2001] }""", Global("seen.config"));
        Assert.Equal("2001_walk", Global("seen.name"));
        Assert.Equal(["2001_1_0", "2001_1_1"], ((Sprite[])Global("seen.frames")!).Select(f => f.Name));
        Assert.Equal(0.5f, AudioManager.Instance!.Volume);
    }
}
