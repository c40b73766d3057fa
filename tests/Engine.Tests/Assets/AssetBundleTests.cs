/*
 * Checks asset bundles end to end: AssetBundleWriter packs test files into a zip archive,
 * AssetBundle loads it from memory or disk, and the tests compare what comes out. Most tests start
 * from FullBundle, which holds one or more assets of each kind, while the refusal tests build
 * broken archives with Zip, DamagedData and StatedSize. Async loads finish only when the host is
 * stepped, and failures are checked through the lines in Logged. Tests that change a static limit
 * put it back in a finally block, since the setting outlives the test.
 */
using System.Collections;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Templating;
using Engine.Tests.Core;
using Engine.Tests.Platform;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : RuntimeTest
{
    private static readonly byte[] m_font = [0, 1, 0, 0, 0, 9, 0, 128, 0, 3];

    // Sprites given out of name order, so the manifest's order can be told from sorting.
    private static readonly SpriteDefinition[] m_sheet =
    [
        new("Walk_3_1", new Rect(8, 0, 8, 8), new Vector2(0.5f, 0f), 2f),
        new("walk_1_0", new Rect(0, 0, 8, 8), new Vector2(0f, 1f)),
        new("walk_2_0", new Rect(0, 8, 8, 8), new Vector2(0.5f, 0.5f), 1f, new Vector4(1, 2, 3, 4)),
    ];

    /// <summary>
    /// The order of the calls is the manifest order that the tests expect back. Names are given in
    /// mixed case ("Bg", "Walk", "Main") because the bundle must report them in lower case, and
    /// some assets leave out the archive path so that the writer has to choose one.
    /// </summary>
    private static byte[] FullBundle() => new AssetBundleWriter()
        .AddTexture("Bg", TestFiles.Png(4, 2, new Color32(0, 0, 255)), "images/bg.png")
        .AddSprites("Walk", TestFiles.Png(16, 16, new Color32(0, 255, 0)), m_sheet, "walk.png")
        .AddSprites("icon", TestFiles.Png(2, 2, new Color32(9, 9, 9)), [SpriteDefinition.Whole("icon", 2, 2)])
        .AddText("Main", "print('hi')", "scripts/main.lua")
        .AddText("block", new byte[] { 0, 255, 7 })
        .AddAudio("click", TestFiles.Wav(0.5f), "click.wav")
        .AddFont("ui", m_font)
        .AddTemplate("box", """{ "name": "Box", "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "asset": "icon" } } } ] }""")
        .ToArray();

    /// <summary>
    /// Throws when the bundle is refused, so a broken fixture shows up as such and not as a null
    /// somewhere later in a test.
    /// </summary>
    private static AssetBundle Load() => AssetBundle.LoadFromMemory(FullBundle(), "full.varb") ?? throw new InvalidOperationException("bundle unreadable");

    [Fact]
    public void EveryAssetKindReadsBackAsWritten()
    {
        var bundle = Load();

        var bg = bundle.LoadAsset<Texture2D>("bg");
        Assert.NotNull(bg);
        Assert.Equal((4, 2, "bg"), (bg.Width, bg.Height, bg.Name));
        // Pixel (0, 0) is red although the image was asked for in blue, so the two checks also
        // tell whether the picture came back with its corners in the right place.
        Assert.Equal(new Color32(255, 0, 0), bg.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255), bg.GetPixel32(3, 1));

        var icon = bundle.LoadAsset<Sprite>("icon");
        Assert.NotNull(icon);
        Assert.Equal((new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f), (icon.Rect, icon.Pivot, icon.PixelsPerUnit));
        // A sprite and its texture share one asset name; the type asked for decides which is
        // returned, and the texture must be the very one the sprite draws from.
        Assert.Same(icon.Texture, bundle.LoadAsset<Texture2D>("icon"));

        Assert.Equal("print('hi')", bundle.LoadAsset<TextAsset>("main")?.Text);
        Assert.Equal(new byte[] { 0, 255, 7 }, bundle.LoadAsset<TextAsset>("block")?.Bytes);

        var clip = bundle.LoadAsset<AudioClip>("click");
        Assert.NotNull(clip);
        Assert.Equal((AudioFormat.Wav, 0.5f, "click"), (clip.Format, clip.Length, clip.Name));

        Assert.Equal(m_font, bundle.LoadAsset<FontAsset>("ui")?.Bytes);

        var box = bundle.LoadAsset<Template>("box")?.Instantiate();
        Assert.NotNull(box);
        // The template names its sprite only by asset name, so getting the same instance shows
        // that the reference was resolved through this bundle and its already loaded assets.
        Assert.Same(icon, box.GetComponent<SpriteRenderer>()?.Sprite);

        // The list has one lower-case name for each asset added. The sprites inside the "walk"
        // sheet are not listed, though each can be loaded by its own name.
        Assert.Equal(["bg", "walk", "icon", "main", "block", "click", "ui", "box"], bundle.GetAllAssetNames());
        Assert.DoesNotContain(Logged, line => line.Contains("AssetBundle"));
    }

    /// <summary>
    /// An asset answers to its name and to its path in the archive. Case is ignored and a backslash
    /// counts as a slash, so "Scripts\Main.lua" finds "scripts/main.lua".
    /// </summary>
    [Theory]
    [InlineData("MAIN")]
    [InlineData("scripts/main.lua")]
    [InlineData("Scripts\\Main.lua")]
    public void NamesAndArchivePathsMatchWhateverTheCase(string name)
    {
        var bundle = Load();

        Assert.True(bundle.Contains(name));
        Assert.Equal("print('hi')", bundle.LoadAsset<TextAsset>(name)?.Text);
    }

    [Fact]
    public void MissingNamesAndWrongTypesGiveTheEmptyResult()
    {
        var bundle = Load();

        Assert.Null(bundle.LoadAsset<Texture2D>("nothing"));
        Assert.Null(bundle.LoadAsset<AudioClip>("bg"));
        // "bg" was added as a plain texture, so it has no sprite to give, unlike "icon", which was
        // added through AddSprites.
        Assert.Null(bundle.LoadAsset<Sprite>("bg"));
        Assert.Empty(bundle.LoadAssetWithSubAssets<Sprite>("main"));
        Assert.False(bundle.Contains("nothing"));
    }

    [Fact]
    public void SecondLoadsGiveTheSameInstances()
    {
        var bundle = Load();

        Assert.Same(bundle.LoadAsset<Texture2D>("bg"), bundle.LoadAsset<Texture2D>("BG"));
        Assert.Same(bundle.LoadAsset<TextAsset>("main"), bundle.LoadAsset<TextAsset>("scripts/main.lua"));
        Assert.Same(bundle.LoadAsset<Template>("box"), bundle.LoadAsset<Template>("box"));
        // "walk" comes before "icon" in the manifest, so the first three of all the sprites must
        // be the sheet's own three.
        Assert.Equal(bundle.LoadAssetWithSubAssets<Sprite>("walk"), bundle.LoadAllAssets<Sprite>().Take(3));
    }

    [Fact]
    public void SheetsGiveTheirSpritesInManifestOrderOnOneTexture()
    {
        var bundle = Load();

        var walk = bundle.LoadAssetWithSubAssets<Sprite>("walk");

        // Sorting by name would put walk_1_0 first. Walk_3_1 staying in front, in lower case,
        // proves that the order given to the writer is kept.
        Assert.Equal(["walk_3_1", "walk_1_0", "walk_2_0"], walk.Select(s => s.Name));
        Assert.Equal([new Rect(8, 0, 8, 8), new Rect(0, 0, 8, 8), new Rect(0, 8, 8, 8)], walk.Select(s => s.Rect));
        Assert.Equal((new Vector2(0.5f, 0f), 2f), (walk[0].Pivot, walk[0].PixelsPerUnit));
        Assert.Equal(new Vector4(1, 2, 3, 4), walk[2].Border);
        Assert.Single(walk.Select(s => s.Texture).Distinct());
        // Asked for as a single Sprite, a sheet's name gives its first sprite in manifest order,
        // here walk_3_1.
        Assert.Same(walk[0], bundle.LoadAsset<Sprite>("walk"));
        Assert.Same(walk[2], bundle.LoadAsset<Sprite>("walk_2_0"));
        Assert.Equal(["walk_3_1", "walk_1_0", "walk_2_0", "icon"], bundle.LoadAllAssets<Sprite>().Select(s => s.Name));
        Assert.Equal(["bg", "walk", "icon"], bundle.LoadAllAssets<Texture2D>().Select(t => t.Name));
        Assert.Equal(["main", "block"], bundle.LoadAllAssets<TextAsset>().Select(t => t.Name));
    }

    [Fact]
    public void AsyncLoadsCompleteInTheNextFrameOnTheMainThread()
    {
        var create = AssetBundle.LoadFromMemoryAsync(FullBundle(), "full.varb");
        // The request stays open even though the bytes are already in memory; it completes only in
        // a frame, so callers can attach handlers first.
        Assert.False(create.IsDone);
        Host.Step();
        Assert.True(create.IsDone);
        var bundle = create.Bundle;
        Assert.NotNull(bundle);

        var one = bundle.LoadAssetAsync<Texture2D>("bg");
        var sheet = bundle.LoadAssetWithSubAssetsAsync<Sprite>("walk");
        var all = bundle.LoadAllAssetsAsync<Sprite>();
        var missing = bundle.LoadAssetAsync<Sprite>("nothing");
        // The test runs on the thread that steps the host. The final check expects a list with
        // just this id, so the handler must run once, and on this thread.
        var thread = Environment.CurrentManagedThreadId;
        var completedOn = new List<int>();
        one.Completed += _ => completedOn.Add(Environment.CurrentManagedThreadId);
        Assert.False(one.IsDone || sheet.IsDone || all.IsDone);
        Assert.Null(one.Asset);

        Host.Step();

        Assert.True(one.IsDone && sheet.IsDone && all.IsDone && missing.IsDone);
        Assert.Same(bundle.LoadAsset<Texture2D>("bg"), one.Asset);
        Assert.Equal(["walk_3_1", "walk_1_0", "walk_2_0"], sheet.AllAssets.Select(s => s.Name));
        Assert.Equal(4, all.AllAssets.Length);
        Assert.Null(missing.Asset);
        // A missing name completes like any other request, with a null asset and an empty array,
        // so a caller that waits for it is not left hanging.
        Assert.Empty(missing.AllAssets);
        Assert.Equal([thread], completedOn);
    }

    [Fact]
    public void ARoutineWaitingForAnAsyncLoadResumesWithTheAsset()
    {
        var bundle = Load();
        var owner = new SceneObject("loader").AddComponent<Waiter>();
        Sprite[]? got = null;

        owner.StartRoutine(Wait());
        // Several frames are stepped because the load must complete before the routine can go on.
        // If it never resumed, got would still be null and the length check would fail.
        Host.Step(3);

        Assert.Equal(3, got?.Length);

        IEnumerator Wait()
        {
            var request = bundle.LoadAssetWithSubAssetsAsync<Sprite>("walk");
            yield return request;
            got = request.AllAssets;
        }
    }

    [Fact]
    public void AsyncFileLoadsReadTheFileAndFailLikeSyncOnes()
    {
        using var folder = new TempFolder();
        var path = folder.File("full.varb");
        File.WriteAllBytes(path, FullBundle());

        var good = AssetBundle.LoadFromFileAsync(path);
        // The missing file does not throw here or during the step. The request completes with a
        // null bundle and one log line naming the file.
        var bad = AssetBundle.LoadFromFileAsync(folder.File("missing.varb"));
        Host.Step();

        Assert.Equal("full.varb", good.Bundle?.Name);
        Assert.True(bad.IsDone);
        Assert.Null(bad.Bundle);
        Assert.Single(Logged, line => line.Contains("missing.varb"));
    }

    [Fact]
    public void LoadsAskedForBeforeARuntimeResetAreDropped()
    {
        // The path does not exist, so running this load would log a line with its name. That makes
        // the absence of such a line proof that the load was dropped and not just left unfinished.
        var stale = AssetBundle.LoadFromFileAsync("/no/such/folder/stale.varb");

        // Starting a new host resets the runtime while the first load is still waiting. The second
        // load gives the new host work of its own, so its frames do process loads.
        using (var fresh = new HeadlessHost(0.1))
        {
            AssetBundle.LoadFromMemoryAsync(FullBundle(), "fresh.varb");
            fresh.Step(2);
        }

        Assert.False(stale.IsDone);
        Assert.DoesNotContain(Logged, line => line.Contains("stale.varb"));
    }

    [Fact]
    public void UnloadKeepingLeavesTakenAssetsUsable()
    {
        var bundle = Load();
        var bg = bundle.LoadAsset<Texture2D>("bg")!;
        var clip = bundle.LoadAsset<AudioClip>("click")!;
        var text = bundle.LoadAsset<TextAsset>("main")!;

        // False releases the bundle but keeps the assets already handed out. After this the bundle
        // itself gives only empty results, and a load from it logs that it is unloaded.
        bundle.Unload(false);

        Assert.False(bg.IsDestroyed || clip.IsDestroyed || text.IsDestroyed);
        Assert.Equal(new Color32(255, 0, 0), bg.GetPixel32(0, 0));
        Assert.Equal("print('hi')", text.Text);
        Assert.True(bundle.IsUnloaded);
        Assert.Null(bundle.LoadAsset<Texture2D>("bg"));
        Assert.Empty(bundle.LoadAllAssets<Sprite>());
        Assert.Empty(bundle.GetAllAssetNames());
        Assert.Contains(Logged, line => line.Contains("is unloaded"));
    }

    [Fact]
    public void UnloadDestroyingDestroysEveryTakenAsset()
    {
        var bundle = Load();
        var bg = bundle.LoadAsset<Texture2D>("bg")!;
        var sheet = bundle.LoadAssetWithSubAssets<Sprite>("walk");
        var clip = bundle.LoadAsset<AudioClip>("click")!;
        var text = bundle.LoadAsset<TextAsset>("main")!;
        var font = bundle.LoadAsset<FontAsset>("ui")!;
        var template = bundle.LoadAsset<Template>("box")!;
        var notTaken = bundle.LoadAsset<TextAsset>("block");
        // Read before the unload, because destroying the texture must raise its version, which
        // lets a holder of the old number notice the change.
        var version = bg.Version;

        bundle.Unload(true);

        Assert.True(bg.IsDestroyed && sheet[0].Texture.IsDestroyed && clip.IsDestroyed);
        Assert.True(text.IsDestroyed && font.IsDestroyed && template.IsDestroyed);
        Assert.True(bg.Version > version);
        // A destroyed template gives null instead of a half-built object.
        Assert.Null(template.Instantiate());
        Assert.NotNull(notTaken);
    }

    /// <summary>
    /// Each case is a function, so its bytes are built when the test runs. The cases go from no zip
    /// at all, through a zip with a bad manifest, to a sound manifest whose files are missing or
    /// damaged. Cutting just 3 bytes off the end is enough, as a zip reader starts from the record
    /// that stands there.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Unreadable => new()
    {
        { "empty", () => [] },
        { "not a zip", () => Encoding.UTF8.GetBytes("this is no archive at all, only text.") },
        { "truncated", () => FullBundle()[..(FullBundle().Length / 2)] },
        { "cut at the end", () => FullBundle()[..^3] },
        { "no manifest", () => Zip(("a.txt", "hello"u8.ToArray())) },
        { "manifest not json", () => Zip(("manifest.json", "{ not json"u8.ToArray())) },
        { "manifest without assets", () => Zip(("manifest.json", "{ \"assets\": null }"u8.ToArray())) },
        { "unknown type", () => Zip(("manifest.json", """{ "assets": [ { "name": "a", "type": "mesh", "file": "a" } ] }"""u8.ToArray()), ("a", [1])) },
        { "missing file", () => Zip(("manifest.json", """{ "assets": [ { "name": "a", "type": "text", "file": "a.txt" } ] }"""u8.ToArray())) },
        { "sprite without rect", () => Zip(("manifest.json", """{ "assets": [ { "name": "a", "type": "sprite", "file": "a.png", "sprites": [ { "name": "a" } ] } ] }"""u8.ToArray()), ("a.png", [1])) },
        { "damaged data", DamagedData },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableBytesGiveNullAndOneLogLine(string why, Func<byte[]> bytes)
    {
        // The case's label doubles as the bundle name, so the log check can find the one line
        // about this bundle. Damaged file data must be found here, at load, and not when the asset
        // is asked for.
        var bundle = AssetBundle.LoadFromMemory(bytes(), why);

        Assert.Null(bundle);
        Assert.Single(Logged, line => line.Contains("AssetBundle") && line.Contains(why));
    }

    [Fact]
    public void ABundleWhoseFilesInflatePastItsLimitIsRefusedHavingTakenAboutTheLimit()
    {
        // 64 MiB of zeros shrink to a tiny archive, so the limit that follows from the archive's
        // size is far below what the file would inflate to.
        var bomb = Zip(("manifest.json", """{ "assets": [ { "name": "big", "type": "text", "file": "big.bin" } ] }"""u8.ToArray()),
                       ("big.bin", new byte[64 << 20]));
        var limit = AssetBundle.InflationLimit(bomb.Length);
        Assert.True(limit < 8 << 20, "a bundle of " + bomb.Length + " bytes may take " + limit);

        // Counts allocations on this thread only, which works because LoadFromMemory does its
        // reading before it returns.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var bundle = AssetBundle.LoadFromMemory(bomb, "bomb.varb");
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(bundle);
        Assert.Single(Logged, line => line.Contains("\"bomb.varb\" is not a readable bundle: its file \"big.bin\" inflates past the " + limit + " bytes"));
        // With the limit under 8 MiB, this allows less than 17 MiB, well short of the 64 MiB that
        // inflating the whole file would take. It shows that reading stops near the limit and is
        // not merely judged afterwards.
        Assert.True(taken < 2 * limit + (1 << 20), taken + " bytes taken");
    }

    [Fact]
    public void TheInflationLimitFollowsTheBundlesSizeUpToTheSetting()
    {
        // Three ranges are checked: a small bundle gets the fixed allowance, a middling one 100
        // times its size (1,000,000 gives 100,000,000), and a huge one the cap. For 1 << 30 the
        // product no longer fits in 32 bits, so the sum must not wrap.
        Assert.Equal(AssetBundle.InflationAllowance, AssetBundle.InflationLimit(1000));
        Assert.Equal(100_000_000, AssetBundle.InflationLimit(1_000_000));
        Assert.Equal(AssetBundle.DefaultMaxInflatedBytes, AssetBundle.InflationLimit(1 << 30));

        // Random bytes hardly shrink, so this bundle is nowhere near 100 times its size when
        // inflated. Only the lowered setting can refuse it: 2 MiB against 1 MiB. The fixed seed
        // keeps the bytes equal from run to run.
        var incompressible = new byte[2 << 20];
        new Random(7).NextBytes(incompressible);
        var bytes = Zip(("manifest.json", """{ "assets": [ { "name": "noise", "type": "text", "file": "noise.bin" } ] }"""u8.ToArray()),
                        ("noise.bin", incompressible));
        var old = AssetBundle.MaxInflatedBytes;
        try
        {
            AssetBundle.MaxInflatedBytes = 1 << 20;
            Assert.Null(AssetBundle.LoadFromMemory(bytes, "noise.varb"));
            Assert.NotNull(AssetBundle.LoadFromMemory(FullBundle(), "full.varb"));
        }
        finally
        {
            AssetBundle.MaxInflatedBytes = old;
        }
        // The same bytes load once the setting is back, so the refusal came from the limit and not
        // from the archive.
        Assert.Equal(incompressible, AssetBundle.LoadFromMemory(bytes, "noise.varb")!.LoadAsset<TextAsset>("noise")!.Bytes);
    }

    [Fact]
    public void AnImageRefusedInsideABundleIsOneLineNamingTheBundleTheFileAndTheReason()
    {
        var old = Texture2D.MaxImagePixels;
        try
        {
            // The sheet has 16 x 16 = 256 pixels against a limit of 16. The bundle still loads,
            // because an image is decoded only when it is asked for; just that one load gives
            // null.
            Texture2D.MaxImagePixels = 16;
            var bundle = AssetBundle.LoadFromMemory(FullBundle(), "full.varb")!;

            Assert.Null(bundle.LoadAsset<Texture2D>("walk"));
        }
        finally
        {
            Texture2D.MaxImagePixels = old;
        }
        // Must come before the text check: it proves that there is exactly one line, so index 0 is
        // the right one.
        Assert.Single(Logged);
        Assert.Contains(">> AssetBundle > \"full.varb\" > the image \"walk.png\" of \"walk\" cannot be read: its 16 x 16 pixels are more than the limit of 16.", Logged[0]);
    }

    [Fact]
    public void AStatedSizeBeyondTheDataIsNotTrusted()
    {
        // The directory claims 2,147,483,632 bytes for the manifest. The load must go by the data
        // that is really there and still find the text.
        var bundle = AssetBundle.LoadFromMemory(StatedSize(0x7FFFFFF0), "stated.varb");

        Assert.Equal("print('hi')", bundle?.LoadAsset<TextAsset>("main")?.Text);
    }

    [Fact]
    public void UnreadableFilesAndMissingFilesGiveNull()
    {
        using var folder = new TempFolder();
        var path = folder.File("cut.varb");
        File.WriteAllBytes(path, FullBundle()[..100]);

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Null(AssetBundle.LoadFromFile(folder.File("none.varb")));
        // One line for the cut file and one for the missing file, with nothing logged twice.
        Assert.Equal(2, Logged.Count(line => line.Contains("AssetBundle")));
    }

    [Fact]
    public void AnImageThatCannotBeDecodedGivesNullWhenLoaded()
    {
        // The writer packs the four bytes without decoding them, so the bundle itself is readable
        // and the failure appears only when the sprite or its texture is loaded.
        var bytes = new AssetBundleWriter().AddSprites("bad", [1, 2, 3, 4], [SpriteDefinition.Whole("bad", 2, 2)]).ToArray();
        var bundle = AssetBundle.LoadFromMemory(bytes, "bad.varb")!;

        Assert.Null(bundle.LoadAsset<Sprite>("bad"));
        Assert.Null(bundle.LoadAsset<Texture2D>("bad"));
        Assert.Empty(bundle.LoadAssetWithSubAssets<Sprite>("bad"));
        Assert.Contains(Logged, line => line.Contains("cannot be read"));
    }

    [Fact]
    public void TheWriterRefusesOneFileWithTwoContents()
    {
        var writer = new AssetBundleWriter().AddText("a", "one", "same.txt");

        Assert.Throws<ArgumentException>(() => writer.AddText("b", "two", "same.txt"));
        // Building the same bundle twice must give identical bytes, so the writer may not let the
        // time or a random order into its output. The "truncated" case also leans on this, as it
        // takes its length from a second build.
        Assert.Equal(FullBundle(), FullBundle());
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] files)
    {
        using var stream = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before the
        // bytes are taken. leaveOpen keeps the stream usable after that.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in files)
            {
                // Disposed in each round, because a zip being created allows only one open entry
                // at a time.
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    // A long compressed text whose compressed bytes are flipped in the middle.
    private static byte[] DamagedData()
    {
        var text = string.Concat(Enumerable.Range(0, 2000).Select(i => i.ToString() + ","));
        var bytes = new AssetBundleWriter().AddText("big", text).ToArray();
        var marker = Encoding.ASCII.GetBytes("big.txt");
        // In a zip, a file's data follows its name in the entry header, so 40 bytes past the name
        // falls inside the compressed text. Headers and directory stay whole, and only reading the
        // data can reveal the damage.
        var at = bytes.AsSpan().IndexOf(marker) + marker.Length + 40;
        for (var i = at; i < at + 16; i++)
        {
            bytes[i] ^= 0x5A;
        }
        return bytes;
    }

    // A bundle whose central directory states a far larger size for the manifest than it holds.
    private static byte[] StatedSize(uint size)
    {
        var bytes = FullBundle();
        // Finds the first header of the central directory. The uncompressed size is the four-byte
        // field 24 bytes into it.
        var at = bytes.AsSpan().IndexOf("PK\u0001\u0002"u8);
        BitConverter.TryWriteBytes(bytes.AsSpan(at + 24, 4), size);
        return bytes;
    }

    /// <summary>
    /// Empty on purpose: a routine needs a component to run on.
    /// </summary>
    private sealed class Waiter : Component
    {
    }
}
