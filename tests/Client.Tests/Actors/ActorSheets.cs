using System.Text;
using Client.Tests.Resources;
using Engine.Core;
using Engine.Rendering;
using Packer;

namespace Client.Tests.Actors;

/// <summary>
/// The small sheets the animation and actor tests play, packed by the packer the way the demo's
/// are: frames folders of images named "f_D_NN", one bundle per resource and label.
/// </summary>
internal static class ActorSheets
{
    public const string Hero = "game/atlas/hero/";
    public const string Weapon = "game/atlas/weapon/";
    public const string Shadow = "game/atlas/shadow/";
    public const string Effect = "game/atlas/effect/";

    /// <summary>A one-second sound under "game/audio/".</summary>
    public const string Sound = "s_hum";

    private static readonly Lazy<string> m_package = PackedContent.OnceInTemp("actor-sheets-", Build);

    /// <summary>The package folder holding "res/".</summary>
    public static string Package => m_package.Value;

    /// <summary>The sheets: folder, resource, label, directions, frames per direction, frame size.</summary>
    public static readonly (string Folder, string Res, string Label, int[] Dirs, int Frames, int W, int H)[] Sheets =
    [
        (Hero, "h1", "attack", [1, 2, 3, 4, 5, 6, 7, 8], 4, 4, 4),
        (Hero, "h1", "walk", [1, 2, 3, 4, 5, 6, 7, 8], 4, 4, 4),
        (Hero, "h1", "death", [3], 3, 4, 4),
        (Hero, "h8", "walk", [3], 8, 4, 4),
        (Weapon, "w6", "walk", [3], 6, 4, 4),
        (Hero, "one", "stand", [1], 3, 4, 4),
        (Hero, "b30", "stand", [1], 1, 30, 50),
        (Shadow, "shadow_h1", "walk", [1, 2, 3, 4, 5, 6, 7, 8], 4, 4, 4),
        (Effect, "e_hit", "stand", [1, 2, 3, 4, 5], 3, 4, 4),
        (Effect, "e_aura", "stand", [1], 2, 4, 4),
    ];

    /// <summary>A frame's name: "f_" + direction + "_" + two-digit number (effect names hold underscores of their own).</summary>
    public static string Frame(int dir, int n) => "f_" + dir + "_" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static string Bundle(string folder, string res, string label) => folder + res + "/" + res + "_" + label;

    private static string Build(string root)
    {
        var content = Path.Combine(root, "content");
        PackedContent.Put(content, "pack.json", Encoding.UTF8.GetBytes("""
            { "rules": [
                { "path": "game/atlas", "mode": "bundles", "out": "res/game/atlas", "scramble": true },
                { "path": "game/audio", "mode": "bundles", "out": "res/game/audio", "scramble": true }
            ] }
            """));
        foreach (var (folder, res, label, dirs, frames, w, h) in Sheets)
        {
            foreach (var dir in dirs)
            {
                for (var n = 0; n < frames; n++)
                {
                    PackedContent.Put(content, folder + res + "/" + res + "_" + label + ".frames/" + Frame(dir, n) + ".png", Png(w, h));
                }
            }
        }
        PackedContent.Put(content, "game/audio/" + Sound + ".wav", PackedContent.Wav(1f));
        var package = Path.Combine(root, "package");
        ContentPacker.Pack(content, package);
        return package;
    }

    private static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(0, 0, width, height, new Color(0.8f, 0.4f, 0.2f, 1f));
        return texture.EncodeToPng();
    }
}
