/*
 * Paints four-legged figures onto a Canvas as capsules, ellipses and triangles, each laid over
 * what is already there, so call order decides what is in front. Gait turns a label and frame into
 * stride, bob, lunge and fall, while Facing supplies the vector that shapes the body. Body draws a
 * whole animal and calls Head before or after the torso. MountBody and MountHead draw one horse in
 * two separate calls, which line up only when both get the same label, direction and frame.
 */
using System.Numerics;
using Engine.Core;

namespace Packer.Drawing;

/// <summary>
/// Four-legged figures seen from above and in front: a monster, a pet and the mount (body and head
/// as separate parts). The body stretches along the facing's sideways component; legs stride with
/// the walk.
/// </summary>
internal static class BeastPainter
{
    /// <summary>
    /// Ground point of the figures drawn by Body: feet rest at this y when not striding or splayed,
    /// with the torso centre 14 scaled pixels above, plus the bob.
    /// </summary>
    public static readonly Vector2 Origin = new(56, 20);

    /// <summary>A monster or pet: body, legs, tail, head with ears and eyes.</summary>
    public static void Body(Canvas c, string label, int dir, int frame, int frames, Palette colours, float scale, bool catLike)
    {
        var fur = colours["fur", "#7D7468"];
        var belly = colours["belly", "#B9AE9C"];
        var eye = colours["eye", "#FF3B30"];
        var g = Gait(label, frame, frames, scale);
        if (label == "hit" && frame == 0)
        {
            fur = Palette.Lighter(fur, 0.6f);
        }
        var f = new Facing(dir).Forward;
        var side = MathF.Abs(f.X);
        var centre = Origin + new Vector2(0, (14 + g.Bob) * scale) + f * g.Lunge * scale;
        // Radii at scale 1: 24 by 9 side-on (|f.X| = 1), 10 by 12 when facing straight towards or
        // away (f.X = 0).
        var rx = (10 + 14 * side) * scale;
        var ry = (9 + 3 * (1 - side)) * scale;
        if (g.Fallen > 0)
        {
            // Lying on its side: flatter, lower, legs out.
            centre -= new Vector2(0, 8 * g.Fallen * scale);
            ry *= 1 - 0.35f * g.Fallen;
        }
        // Screen axes of the body. Halving y foreshortens depth, and across shrinks to 40% side-on
        // so that near and far legs stay close together.
        var along = new Vector2(f.X, f.Y * 0.5f);
        var across = new Vector2(-f.Y, f.X * 0.5f) * (1 - side * 0.6f);
        // Tail at the back, legs, body, head in front (the head behind the body when it looks away).
        var tailRoot = centre - along * rx * 0.9f;
        var tailTip = tailRoot - along * 12 * scale + new Vector2(0, (catLike ? 12 : 4) * scale + MathF.Sin(Pose.Phase(frame, frames)) * 2);
        c.Capsule(tailRoot, tailTip, 2.6f * scale, Palette.Darker(fur, 0.15f));
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2 ? 1f : -1f;
            var leftRight = i % 2 == 0 ? -1f : 1f;
            // Legs 0 and 3 swing together and legs 1 and 2 opposite to them, pairing front and
            // rear legs diagonally as in a trot.
            var step = MathF.Sin(Pose.Phase(frame, frames) + (i == 0 || i == 3 ? 0 : MathF.PI)) * g.Stride * scale;
            var top = centre + along * (rx * 0.55f * front) + across * (5 * leftRight * scale);
            // The foot takes its y from the ground, not from the bobbing body, so legs stretch
            // while the feet stay down.
            var foot = new Vector2(top.X, Origin.Y) + along * step + new Vector2(g.Fallen * 10 * leftRight * scale, g.Fallen * 4 * scale);
            c.Capsule(top, foot, 2.4f * scale, Palette.Darker(fur, 0.25f));
        }
        // The centre already holds the lunge, so this extra half carries the head 1.5 times as
        // far: 15 at the attack's peak of 10. The lift of 8 fades to 0 as the figure falls.
        var head = centre + along * (rx + 2 * scale) + new Vector2(0, (8 - 8 * g.Fallen) * scale) + f * g.Lunge * 0.5f * scale;
        var lookingAway = f.Y > 0.5f;
        if (lookingAway)
        {
            Head(c, head, f, scale, fur, eye, catLike, showFace: false);
        }
        c.Ellipse(centre, rx, ry, fur);
        c.Ellipse(centre - new Vector2(0, ry * 0.35f), rx * 0.7f, ry * 0.45f, belly);
        if (!lookingAway)
        {
            Head(c, head, f, scale, fur, eye, catLike, showFace: true);
        }
    }

    /// <summary>A horse's body, legs and tail under a rider (the head is its own part).</summary>
    public static void MountBody(Canvas c, string label, int dir, int frame, int frames, Palette colours)
    {
        var coat = colours["coat", "#8B4A2B"];
        var f = new Facing(dir).Forward;
        var side = MathF.Abs(f.X);
        // MountHead repeats this gait, centre and body length; change them together or the neck no
        // longer meets the body.
        var g = Gait(label, frame, frames, 1.2f);
        var centre = new Vector2(Pose.Origin.X, Pose.Origin.Y + 30 + g.Bob);
        var rx = 12 + 16 * side;
        var ry = 11 + 3 * (1 - side);
        var along = new Vector2(f.X, f.Y * 0.5f);
        var across = new Vector2(-f.Y, f.X * 0.5f) * (1 - side * 0.6f);
        c.Capsule(centre - along * rx, centre - along * (rx + 10) - new Vector2(0, 14), 3, colours["mane", "#2B1B12"]);
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2 ? 1f : -1f;
            var leftRight = i % 2 == 0 ? -1f : 1f;
            var step = MathF.Sin(Pose.Phase(frame, frames) + (i == 0 || i == 3 ? 0 : MathF.PI)) * g.Stride;
            var top = centre + along * (rx * 0.6f * front) + across * (6 * leftRight);
            var foot = new Vector2(top.X, Pose.Origin.Y) + along * step;
            c.Capsule(top, foot, 3, Palette.Darker(coat, 0.2f));
            c.Ellipse(foot, 3.5f, 2, colours["hoof", "#2B2B2B"]);
        }
        c.Ellipse(centre, rx, ry, coat);
        c.Capsule(centre - across * 10 + new Vector2(0, 6), centre + across * 10 + new Vector2(0, 6), 3, colours["saddle", "#5B2C83"]);
    }

    /// <summary>A horse's neck and head in front of its body.</summary>
    public static void MountHead(Canvas c, string label, int dir, int frame, int frames, Palette colours)
    {
        var coat = colours["coat", "#8B4A2B"];
        var f = new Facing(dir).Forward;
        var side = MathF.Abs(f.X);
        var g = Gait(label, frame, frames, 1.2f);
        var centre = new Vector2(Pose.Origin.X, Pose.Origin.Y + 30 + g.Bob);
        var along = new Vector2(f.X, f.Y * 0.5f);
        // The neck starts at 80% of the length MountBody uses, so its root lies inside the torso.
        var chest = centre + along * (12 + 16 * side) * 0.8f;
        var head = chest + along * 8 + new Vector2(0, 22 + MathF.Sin(Pose.Phase(frame, frames)) * 1.5f);
        c.Capsule(chest, head, 5, coat);
        c.Capsule(chest + new Vector2(0, 4) - along * 2, head - along * 3 + new Vector2(0, 3), 2, colours["mane", "#2B1B12"]);
        c.Ellipse(head + along * 5 - new Vector2(0, 2), 5.5f + 3 * side, 5, coat);
        c.Capsule(head + new Vector2(-2, 4), head + new Vector2(-3, 10), 1.5f, coat);
        c.Capsule(head + new Vector2(2, 4), head + new Vector2(3, 10), 1.5f, coat);
        if (f.Y < 0.5f)
        {
            c.Ellipse(head + along * 4 + new Vector2(0, 1), 1.3f, 1.3f, colours["eye", "#111111"]);
        }
    }

    private static void Head(Canvas c, Vector2 at, Vector2 f, float scale, Color fur, Color eye, bool catLike, bool showFace)
    {
        var r = (catLike ? 7.5f : 7f) * scale;
        var earH = (catLike ? 7 : 8) * scale;
        // The ears are drawn before the skull so that it covers their bases.
        Span<Vector2> left = [at + new Vector2(-r * 0.9f, r * 0.3f), at + new Vector2(-r * 0.2f, r * 0.8f), at + new Vector2(-r * 0.65f, r * 0.8f + earH)];
        Span<Vector2> right = [at + new Vector2(r * 0.9f, r * 0.3f), at + new Vector2(r * 0.2f, r * 0.8f), at + new Vector2(r * 0.65f, r * 0.8f + earH)];
        c.Polygon(left, Palette.Darker(fur, 0.2f));
        c.Polygon(right, Palette.Darker(fur, 0.2f));
        c.Ellipse(at, r, r * 0.9f, fur);
        if (!catLike)
        {
            c.Ellipse(at + new Vector2(f.X * r * 0.7f, -r * 0.35f), r * 0.6f, r * 0.4f, Palette.Lighter(fur, 0.2f));
        }
        if (showFace)
        {
            var look = new Vector2(f.X * r * 0.35f, 0);
            // Near profile a single eye shows, 0.56 r towards the facing; otherwise two eyes sit
            // 0.4 r either side of the shifted middle.
            if (MathF.Abs(f.X) > 0.9f)
            {
                c.Ellipse(at + look * 1.6f + new Vector2(0, r * 0.1f), 1.4f * scale, 1.4f * scale, eye);
            }
            else
            {
                c.Ellipse(at + look + new Vector2(-r * 0.4f, r * 0.1f), 1.4f * scale, 1.4f * scale, eye);
                c.Ellipse(at + look + new Vector2(r * 0.4f, r * 0.1f), 1.4f * scale, 1.4f * scale, eye);
            }
        }
    }

    /// <summary>
    /// Stride, Bob and Lunge are pixels, which Body multiplies by its own scale; Fallen is a
    /// fraction from 0 to 1. A label without a case of its own gets a slight idle bob.
    /// </summary>
    private static (float Stride, float Bob, float Lunge, float Fallen) Gait(string label, int frame, int frames, float scale)
    {
        var phase = Pose.Phase(frame, frames);
        // Reaches 1 on the last frame: with 5 frames, frame 2 gives 0.5 and so the full lunge of
        // 10. A single frame gives 0, so a one-frame death stays upright.
        var t = frames > 1 ? frame / (float)(frames - 1) : 0f;
        return label switch
        {
            "walk" or "ridingWalk" => (5, MathF.Abs(MathF.Sin(phase)) * 1.5f, 0, 0),
            "run" or "ridingRun" => (9, MathF.Abs(MathF.Sin(phase)) * 3, 2, 0),
            "attack" => (0, 0, MathF.Sin(t * MathF.PI) * 10, 0),
            "hit" => (0, 0, frame == 0 ? -4 : -2, 0),
            "death" => (0, 0, 0, t),
            "stand2" => (0, MathF.Sin(phase) * 1.5f, 0, 0),
            _ => (0, MathF.Sin(phase) * 0.8f, 0, 0),
        };
    }
}
