/*
 * Fuzzes the asset bundle reader from loading the archive to taking out its assets. Seeds writes
 * valid bundles for the mutations to start from, and Run loads each input and asks for every name
 * as each asset kind. Bound works out the allocation allowed for the same bytes, for which
 * DeclaredPixels opens the archive separately and adds up the image sizes its files declare. The
 * two must agree on the inflation limit, so both the bound and the pixel count take it from
 * AssetBundle.
 */
using System.IO.Compression;
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;

namespace Fuzz.Targets;

/// <summary>The bundle reader: the archive, its manifest, and every asset taken from it.</summary>
public sealed class BundleTarget : FuzzTarget
{
    private const long PerPixel = 12;

    public override string Name => "bundle";

    public override string Description => "AssetBundle.LoadFromMemory, then every asset of every kind, sprites and templates included";

    public override int MaxInputLength => 256 * 1024;

    public override string BoundText => "2 MiB + 128 per input byte + twice what the files may inflate to (the least of "
        + AssetBundle.MaxInflationRatio + " times the input, at least " + AssetBundle.InflationAllowance
        + ", and 1032 times the input, deflate's most) + 12 per pixel its images declare";

    public override long Bound(byte[] input)
    {
        // The deflate ratio is what tightens the bound for small inputs, where the reader's own
        // limit has a fixed minimum: 100 bytes can inflate to 103200 at most, whatever the
        // allowance.
        var inflated = Math.Min(AssetBundle.InflationLimit(input.Length), 1032L * input.Length);
        return (2 << 20) + 128L * input.Length + 2 * inflated + PerPixel * DeclaredPixels(input);
    }

    public override IEnumerable<byte[]> Seeds()
    {
        var sheet = ImageFiles.RgbaPng(8, 8);
        // Puts the asset kinds side by side in one bundle, with a template that refers to the
        // sprite walk_2_0, so mutations can also break links between assets.
        yield return new AssetBundleWriter()
            .AddTexture("bg", ImageFiles.Png(4, 2, 8, 2), "images/bg.png")
            .AddSprites("walk", sheet, [new SpriteDefinition("walk_1_0", new Rect(0, 0, 4, 4), new Vector2(0.5f, 0f)),
                                        new SpriteDefinition("walk_2_0", new Rect(4, 4, 4, 4), new Vector2(0f, 1f), 2f, new Vector4(1, 1, 1, 1))])
            .AddText("main", "print('hi')", "scripts/main.lua")
            .AddText("block", [0, 255, 7])
            .AddAudio("click", Wav(), "click.wav")
            .AddFont("ui", [0, 1, 0, 0, 0, 9, 0, 128, 0, 3])
            .AddTemplate("box", """{ "name": "Box", "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "asset": "walk_2_0" }, "SortingOrder": 3 } } ], "children": [ { "name": "c", "active": false } ] }""")
            .ToArray();
        yield return new AssetBundleWriter().AddText("config/table", "{\"a\":[1,2,3]}").ToArray();
        yield return new AssetBundleWriter().AddTexture("photo", ImageFiles.Jpeg(8, 8, 80)).AddSprites("icon", ImageFiles.Png(2, 2, 8, 6), [SpriteDefinition.Whole("icon", 2, 2)]).ToArray();
    }

    /// <summary>
    /// The control characters are below 0x80, so UTF-8 writes each as one byte and the ZIP record
    /// marks stay four bytes long.
    /// </summary>
    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "PK\u0003\u0004", "PK\u0001\u0002", "PK\u0005\u0006", "PK\u0006\u0006", "PK\u0006\u0007", "manifest.json", "\"assets\"", "\"name\"", "\"type\"",
        "\"file\"", "\"sprites\"", "\"rect\"", "\"pivot\"", "\"border\"", "\"ppu\"", "\"texture\"", "\"sprite\"", "\"text\"", "\"audio\"",
        "\"font\"", "\"template\"", "null", "[]", "{}", "-1", "1e39", "\"../x\"", "IHDR", "IDAT");

    public override int Run(byte[] input)
    {
        // Documented is left empty for this target, so an exception from the reader counts as a
        // fault; a refused bundle has to come back as null.
        var bundle = AssetBundle.LoadFromMemory(input, "fuzz.varb");
        if (bundle is null)
        {
            return 0;
        }
        var names = bundle.GetAllAssetNames();
        var found = 0;
        foreach (var name in names)
        {
            // Each kind adds at its own decimal scale, so the sum tells apart which kinds loaded.
            // A text of 5 characters adds 1 + 5 % 3 = 3 and a font 100, giving 103 when nothing
            // else loads. The text's length modulo 3 and the clip's format add a little more
            // variety.
            found += bundle.LoadAsset<TextAsset>(name) is { } text ? 1 + text.Text.Length % 3 : 0;
            found += bundle.LoadAsset<AudioClip>(name) is { } clip ? 10 + (int)clip.Format : 0;
            found += bundle.LoadAsset<FontAsset>(name) is not null ? 100 : 0;
            found += bundle.LoadAsset<Template>(name) is not null ? 1000 : 0;
            found += bundle.LoadAsset<Texture2D>(name) is not null ? 10000 : 0;
            found += bundle.LoadAssetWithSubAssets<Sprite>(name).Length * 100000;
        }
        found += bundle.LoadAllAssets<Sprite>().Length;
        bundle.Unload(true);
        return Outcome(names.Length, found);
    }

    // What the images inside may decode to: every file that reads as an image of allowed size.
    private static long DeclaredPixels(byte[] input)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(input, writable: false), ZipArchiveMode.Read);
            long pixels = 0;
            foreach (var entry in archive.Entries)
            {
                // Caught per entry, so one broken file leaves the pixels of the others in the sum.
                try
                {
                    using var stream = entry.Open();
                    using var file = new MemoryStream();
                    // As far as the reader would inflate it.
                    var limit = AssetBundle.InflationLimit(input.Length);
                    var piece = new byte[64 * 1024];
                    int read;
                    // Checking the length before each read stops a highly compressed file at most
                    // one 64 KiB piece past the limit, instead of inflating it whole.
                    while (file.Length <= limit && (read = stream.Read(piece)) > 0)
                    {
                        file.Write(piece, 0, read);
                    }
                    // A file that went past the limit adds no pixels.
                    if (file.Length <= limit)
                    {
                        // GetBuffer avoids a copy but returns the whole backing array, so the span
                        // is cut to the bytes written.
                        pixels += ImageFiles.DeclaredPixels(file.GetBuffer().AsSpan(0, (int)file.Length));
                    }
                }
                catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
                {
                    // A file the reader cannot inflate decodes to nothing.
                }
            }
            return pixels;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            // Input that does not open as an archive declares no pixels, and its bound rests on
            // its length alone.
            return 0;
        }
    }

    // A WAV file of eight silent 8-bit samples at 8000 Hz.
    private static byte[] Wav() => Convert.FromHexString(
        "52494646" + "2C000000" + "57415645" + "666D7420" + "10000000" + "0100" + "0100" + "401F0000" + "401F0000" + "0100" + "0800"
        + "64617461" + "08000000" + "8080808080808080");
}
