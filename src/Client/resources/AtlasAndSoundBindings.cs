/*
 * Binds each class to script names through one chained call per class, where every lambda forwards
 * to the C# member. Calls before Statics take the target object as the lambda's first parameter;
 * those after it take none. The name strings are what scripts use, so changing one breaks the
 * scripts that call it.
 */
using Engine.Audio;
using Engine.Lua;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>What the scripts reach of the sprite-sheet atlases, the batch preloader and the sound.</summary>
public static class AtlasAndSoundBindings
{
    /// <summary>Registers those classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // The last type argument can be a result: IsLoaded's lambda takes only the atlas, so bool
        // is what it returns. preUseTime has no setter, so this binding makes it read-only.
        binder.Class<GameSpriteAtlas>("GameSpriteAtlas")
            .Method<string, string, int, Action<string?, Sprite[]?>>("ReqAtlas", (a, ab, asset, dir, cb) => a.ReqAtlas(ab, asset, dir, cb))
            .Method<bool>("IsLoaded", a => a.IsLoaded())
            .Method<int, Sprite[]?>("GetSprites", (a, dir) => a.GetSprites(dir))
            .Method("Clear", a => a.Clear())
            .Property("preUseTime", a => a.preUseTime);

        binder.Class<GameSpriteAtlasManager>("GameSpriteAtlasManager")
            .Method<string, GameSpriteAtlas>("GetSpriteAtlas", (m, name) => m.GetSpriteAtlas(name))
            .Method<string>("RemoveSpriteAtlas", (m, name) => m.RemoveSpriteAtlas(name))
            .Method("Clear", m => m.Clear())
            .Statics.Property("Instance", () => GameSpriteAtlasManager.Instance);

        binder.Enum<AssetType>("AssetType");

        // The three fields have setters as well, so scripts can change an item after Create;
        // Create's first argument takes the AssetType values bound above.
        binder.Class<QueueLoadData>("QueueLoadData")
            .Field("resType", d => d.resType, (d, v) => d.resType = v)
            .Field("abName", d => d.abName, (d, v) => d.abName = v)
            .Field("assetName", d => d.assetName, (d, v) => d.assetName = v)
            .Statics.Function<AssetType, string, string, Action<object?>?, QueueLoadData>("Create", QueueLoadData.Create);

        // Both callbacks may be null, while LoadTotal and LoadCount are bound for reading only.
        binder.Class<QueueLoader>("QueueLoader")
            .Method<QueueLoadData>("PushLoader", (l, d) => l.PushLoader(d))
            .Method<Action<bool>?>("RegLoadComplete", (l, cb) => l.RegLoadComplete(cb))
            .Method<Action?>("RegLoadProgress", (l, cb) => l.RegLoadProgress(cb))
            .Method<int>("Load", (l, total) => l.Load(total))
            .Property("LoadTotal", l => l.LoadTotal)
            .Property("LoadCount", l => l.LoadCount)
            .Statics.Property("Instance", () => QueueLoader.Instance);

        // Here Method<bool> on SetMute names an argument, as its lambda takes a value. The lambdas
        // pass every argument on, so the C# defaults, such as loop = true, are not applied by
        // them. PlayBgMusic is bound twice: three arguments start a track, none replays the loaded
        // clip. The two limits are writable: with AUDIO_TOTAL at 32 and 32 groups playing, a
        // request that is not new is dropped if its asset name has no group yet.
        binder.Class<AudioManager>("AudioManager")
            .Method<float, float>("Initialize", (m, v, bg) => m.Initialize(v, bg))
            .Method<string, string, bool, string?>("Play", (m, a, f, n, k) => m.Play(a, f, n, k))
            .Method<string, string, bool, string?>("PlayLoop", (m, a, f, n, k) => m.PlayLoop(a, f, n, k))
            .Method<string, AudioClip?, bool, string?>("PlayClip", (m, a, c, n, k) => m.PlayClip(a, c, n, k))
            .Method<string, AudioClip?, bool, string?>("PlayLoopClip", (m, a, c, n, k) => m.PlayLoopClip(a, c, n, k))
            .Method<string, string?>("Stop", (m, a, k) => m.Stop(a, k))
            .Method<string, string?>("StopLoop", (m, a, k) => m.StopLoop(a, k))
            .Method("StopAllLoop", m => m.StopAllLoop())
            .Method<float>("SetVolume", (m, v) => m.SetVolume(v))
            .Method<bool>("SetMute", (m, v) => m.SetMute(v))
            .Method("Pause", m => m.Pause())
            .Method("UnPause", m => m.UnPause())
            .Method<string, string, bool>("PlayBgMusic", (m, a, f, loop) => m.PlayBgMusic(a, f, loop))
            .Method("PlayBgMusic", m => m.PlayBgMusic())
            .Method("StopBgMusic", m => m.StopBgMusic())
            .Method<float>("SetBgVolume", (m, v) => m.SetBgVolume(v))
            .Property("onBgMusicPlayCompleted", m => m.onBgMusicPlayCompleted, (m, v) => m.onBgMusicPlayCompleted = v)
            .Statics.Property("Instance", () => AudioManager.Instance)
            .Property("AUDIO_TOTAL", () => AudioManager.AUDIO_TOTAL, v => AudioManager.AUDIO_TOTAL = v)
            .Property("AUDIO_CLIP_TOTAL", () => AudioManager.AUDIO_CLIP_TOTAL, v => AudioManager.AUDIO_CLIP_TOTAL = v);
    }
}
