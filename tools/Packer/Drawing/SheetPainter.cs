/*
 * Turns one drawn sheet and a label into a list of named, cropped images with pivots. Draw refuses
 * bad kinds and counts, picks a canvas size and origin for the kind, then paints each direction
 * and frame on one reused canvas and crops the result. Paint only routes: it hands the kind to the
 * matching method of HumanPainter, BeastPainter or EffectPainter. The kind strings tie the list of
 * kinds, the canvas choice and the routing together, so a new kind has to be added to the list and
 * to Paint, and to the canvas choice if the default does not suit it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;

namespace Packer.Drawing;

/// <summary>Draws the frames of one drawn sheet and label: every direction, frame by frame, each cropped to what it shows with its pivot on the figure's feet.</summary>
public static class SheetPainter
{
    /// <summary>The kinds a drawn sheet may name.</summary>
    public static readonly IReadOnlyList<string> Kinds =
        ["human", "npc", "weapon", "shield", "wing", "hat", "shadow", "weaponShadow", "mount", "mountHead", "monster", "pet", "beastShadow",
         "ripple", "hit", "ground", "bullet", "ring"];

    /// <summary>The frames of <paramref name="label"/> in order: direction 1's, then 2's..., named "f_{d}_{nn}".</summary>
    public static List<(string Name, Texture2D Image, Vector2 Pivot)> Draw(DrawnSheet sheet, string label, int frames)
    {
        // The match is case-sensitive, so "Monster" is refused. Paint has no default case, so a
        // kind that got past this check would leave its canvas empty without an error.
        if (!Kinds.Contains(sheet.Kind))
        {
            throw new PackException("the drawn sheet \"" + sheet.Res + "\" has the unknown kind \"" + sheet.Kind + "\" (" + string.Join(", ", Kinds) + ").");
        }
        if (sheet.Dirs is < 1 or > 8 || frames < 1)
        {
            throw new PackException("the drawn sheet \"" + sheet.Res + "\" needs 1 to 8 directions and at least one frame of \"" + label + "\".");
        }
        var colours = new Palette(sheet.Colors);
        // The origin has to be the point the kind's painter draws around, because Crop derives the
        // pivot from it. "mount" and "mountHead" are painted by BeastPainter but fall into the
        // default case, so a change to that case moves them as well.
        var (width, height, origin) = sheet.Kind switch
        {
            "monster" or "pet" or "beastShadow" => (112, 96, BeastPainter.Origin),
            "hit" or "ground" or "bullet" or "ring" => (96, 96, EffectPainter.Origin),
            _ => (96, 150, Pose.Origin),
        };
        var canvas = new Canvas(width, height);
        var result = new List<(string, Texture2D, Vector2)>(sheet.Dirs * frames);
        for (var dir = 1; dir <= sheet.Dirs; dir++)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // One canvas serves all the frames; without this the previous frame would show
                // through the next.
                canvas.Clear();
                Paint(canvas, sheet.Kind, label, dir, frame, frames, colours);
                var (image, pivot) = canvas.Crop(origin);
                // Directions count from 1 and frames from 0: direction 2, frame 3 becomes
                // "f_2_03".
                result.Add(("f_" + dir.ToString(CultureInfo.InvariantCulture) + "_" + frame.ToString("00", CultureInfo.InvariantCulture), image, pivot));
            }
        }
        return result;
    }

    private static void Paint(Canvas c, string kind, string label, int dir, int frame, int frames, Palette colours)
    {
        switch (kind)
        {
            case "human":
            case "npc":
            {
                // Both kinds share pose and body; only the npc gets the robe, and its staff is
                // painted after the body so that it lies over it.
                var pose = Pose.Of(label, dir, frame, frames);
                HumanPainter.Body(c, pose, colours, robe: kind == "npc");
                if (kind == "npc")
                {
                    HumanPainter.Staff(c, pose, colours);
                }
                break;
            }
            case "weapon":
                HumanPainter.Sword(c, Pose.Of(label, dir, frame, frames), colours);
                break;
            case "shield":
                HumanPainter.Shield(c, Pose.Of(label, dir, frame, frames), colours);
                break;
            case "wing":
                HumanPainter.Wings(c, Pose.Of(label, dir, frame, frames), colours, frame, frames);
                break;
            case "hat":
                HumanPainter.Hat(c, Pose.Of(label, dir, frame, frames), colours);
                break;
            case "shadow":
                // Label, direction and frame play no part here, so each frame of a shadow sheet
                // repeats one shape.
                HumanPainter.Shadow(c, Pose.Origin, 11, 4.5f, colours);
                break;
            case "weaponShadow":
                HumanPainter.WeaponShadow(c, Pose.Of(label, dir, frame, frames), colours);
                break;
            case "ripple":
                EffectPainter.Ripple(c, Pose.Origin, frame, frames, colours);
                break;
            case "mount":
                BeastPainter.MountBody(c, label, dir, frame, frames, colours);
                break;
            case "mountHead":
                BeastPainter.MountHead(c, label, dir, frame, frames, colours);
                break;
            case "monster":
                BeastPainter.Body(c, label, dir, frame, frames, colours, 1.3f, catLike: false);
                break;
            case "pet":
                BeastPainter.Body(c, label, dir, frame, frames, colours, 0.8f, catLike: true);
                break;
            case "beastShadow":
                HumanPainter.Shadow(c, BeastPainter.Origin, 15, 5, colours);
                break;
            case "hit":
                EffectPainter.Hit(c, frame, frames, colours);
                break;
            case "ground":
                EffectPainter.Ground(c, frame, frames, colours);
                break;
            case "bullet":
                // Unlike the other effects, a bullet is given its direction; those repeat the same
                // frames for each direction.
                EffectPainter.Bullet(c, dir, frame, colours);
                break;
            case "ring":
                EffectPainter.Ring(c, frame, frames, colours);
                break;
        }
    }
}
